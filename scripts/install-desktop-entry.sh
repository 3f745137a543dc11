#!/bin/sh
# Adds Marquee to this user's application menu, started from the folder this script is in.
set -e
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
sed -e "s|@DIR@|$here|g" "$here/marquee.desktop" > "$apps/marquee.desktop"
chmod +x "$apps/marquee.desktop"
echo "added $apps/marquee.desktop"
