/*
 * Gives the pop-ups one shared set of colours, timings and sprite names, with no logic of its own.
 * Colours come from Palette and the common surfaces from ArtNames, while the dlg_ names refer to
 * sprites that DialogManager.Start has DialogArt register.
 */
using Marquee.Engine;

namespace Marquee;

/// <summary>Colours and sizes shared by the pop-ups.</summary>
public static class DialogStyle
{
    public static readonly Color32 Cream = Palette.Cream;
    public static readonly Color32 Gold = Palette.Gold;
    public static readonly Color32 GoldLight = Palette.GoldLight;
    public static readonly Color32 GoldDark = Palette.GoldDark;
    public static readonly Color32 Ink = Palette.Ink;
    public static readonly Color32 InkSoft = Palette.InkSoft;
    /// <summary>
    /// The names shift by one step here: Velvet is the palette's light velvet and VelvetDeep its
    /// dark one.
    /// </summary>
    public static readonly Color32 Velvet = Palette.VelvetLight;
    public static readonly Color32 VelvetDeep = Palette.VelvetDark;
    /// <summary>
    /// Alpha 165 of 255, about 65 percent opaque.
    /// </summary>
    public static readonly Color32 Dim = new(0x1A, 0x08, 0x0E, 165);

    public const float OpenSeconds = 0.2f;
    public const float OpenScale = 0.9f;

    // the shared surfaces of the game's art
    public const string Card = ArtNames.Card;
    public const string Shadow = ArtNames.Shadow;
    public const string ButtonGold = ArtNames.ButtonGold;
    public const string ButtonCream = ArtNames.ButtonCream;
    public const string ButtonRed = ArtNames.ButtonRed;
    public const string Divider = ArtNames.Divider;
    /// <summary>
    /// Readonly and not const, because the name comes from a method call.
    /// </summary>
    public static readonly string Close = ArtNames.Icon("close");
    public static readonly string Check = ArtNames.Icon("check");

    // drawn by DialogArt
    public const string Input = "dlg_input";
    /// <summary>
    /// Each name must match the one DialogArt registers, or the sprite is not found under it.
    /// </summary>
    public const string Pill = "dlg_pill";
    public const string Rays = "dlg_rays";
    public const string Ribbon = "dlg_ribbon";
    public const string Tip = "dlg_tip";
    public const string PlayBadge = "dlg_play";
    public const string Male = "dlg_male";
    public const string Female = "dlg_female";
    public const string SwitchOn = "dlg_switch_on";
    public const string SwitchOff = "dlg_switch_off";
    public const string SliderTrack = "dlg_slider_track";
    public const string SliderFill = "dlg_slider_fill";
    public const string SliderKnob = "dlg_slider_knob";
}
