/*
 * Builds and fills one row of the ranking, for a rival or for the player. Build lays out the empty
 * texts and images for the template, and InitWithInfo or InitPlayer then writes the values through
 * the shared Fill. Fill also resets the looks that depend on the place or the studio, so a row can
 * be filled again for another one.
 */
using System.Globalization;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>One place of the ranking: the place, the logo, the studio's name and its fame, on a velvet band.</summary>
public class RankProty : Component
{
    public static readonly Vector2 RowSize = new(900, 112);

    public Image imgBack = null!;
    public Image imgIcon = null!;
    public Text txtName = null!;
    public Text txtRank = null!;
    public Text txtFame = null!;

    /// <summary>Whether the row is the player's studio.</summary>
    public bool IsPlayer { get; private set; }

    public int Place { get; private set; }

    public static readonly Template Template = new(nameof(RankProty), Build);

    private static void Build(SceneObject o)
    {
        o.Size = RowSize;
        var p = o.AddComponent<RankProty>();
        p.imgBack = o.AddComponent<Image>();
        p.imgBack.Sprite = RankArt.Row;
        p.imgBack.Type = SpriteMode.Sliced;
        p.imgBack.RaycastTarget = false;
        float left = -RowSize.X / 2f;

        // Positions count from the row's centre, so left is -450 and the place number, 120 wide,
        // is centred at -374.
        p.txtRank = UIFactory.Text(o, "txtRank", "", new Vector2(120, RowSize.Y), 48, Alignment.MiddleCenter, new Vector2(left + 76, 0), Color32.White);
        p.txtRank.Bold = true;
        p.txtRank.Wrap = false;
        p.txtRank.Outline = true;
        p.txtRank.OutlineColor = Palette.VelvetDeep;
        p.txtRank.OutlineWidth = 3;

        p.imgIcon = UIFactory.Image(o, "imgIcon", null, new Vector2(RankArt.LogoSize, RankArt.LogoSize), new Vector2(left + 200, 0));
        p.imgIcon.RaycastTarget = false;

        p.txtName = UIFactory.Text(o, "txtName", "", new Vector2(330, RowSize.Y - 16), 40, Alignment.MiddleLeft, new Vector2(left + 430, 0), Palette.Cream);
        p.txtName.RichText = false;
        p.txtName.Bold = true;
        p.txtName.FitOneLine(40, 24);

        var star = UIFactory.Image(o, "Star", ArtNames.Star, new Vector2(40, 40), new Vector2(RowSize.X / 2f - 260, 0), Palette.GoldLight);
        star.RaycastTarget = false;
        p.txtFame = UIFactory.Text(o, "txtFame", "", new Vector2(180, RowSize.Y - 16), 40, Alignment.MiddleRight, new Vector2(RowSize.X / 2f - 140, 0), Palette.GoldLight);
        p.txtFame.Bold = true;
        p.txtFame.FitOneLine(40, 24);
    }

    public void InitWithInfo(RankCell cell, int place)
    {
        IsPlayer = false;
        var manager = RankManager.Instance;
        Fill(cell.name, cell.fame, place, manager?.GetIcon(cell.id), manager);
    }

    public void InitPlayer(int fame, int place)
    {
        IsPlayer = true;
        var manager = RankManager.Instance;
        Fill(Tools.ShownCompanyName(PlayerData.Instance?.CurrentData.companyName, rich: false), fame, place, manager?.GetPlayerLogo(), manager);
        // Must come after Fill, which puts the ordinary band back; set earlier, the player's row
        // would end up with a rival's band.
        imgBack.Sprite = RankArt.RowPlayer;
    }

    private void Fill(string name, int fame, int place, string? icon, RankManager? manager)
    {
        Place = place;
        txtName.Content = name;
        txtFame.Content = fame.ToString(CultureInfo.InvariantCulture);
        txtRank.Content = place.ToString(CultureInfo.InvariantCulture);
        var top = manager?.TopThree;
        bool podium = place >= 1 && place <= 3;
        // Place 1 takes colour 0. Without a manager, or with fewer colours than the place needs,
        // the number is white but keeps the larger podium size.
        txtRank.Color = podium && top != null && top.Length >= place ? top[place - 1] : Color32.White;
        txtRank.FontSize = podium ? 72 : 48;
        // A null icon clears the logo left by an earlier fill, and the size is then left alone.
        imgIcon.Sprite = icon;
        // the logo at the picture's own size
        if (icon != null) imgIcon.SetNativeSize();
        // Takes the player's band off a row that is filled again for a rival.
        imgBack.Sprite = RankArt.Row;
    }
}
