using Marquee.Engine;

namespace Marquee;

/// <summary>Colours and sizes shared by the pop-ups.</summary>
public static class DialogStyle
{
    public static readonly Color32 Cream = Color32.Hex("#FFF6E5");
    public static readonly Color32 Gold = Color32.Hex("#E0B24A");
    public static readonly Color32 GoldLight = Color32.Hex("#F4CF6B");
    public static readonly Color32 GoldDark = Color32.Hex("#D9A934");
    public static readonly Color32 Ink = Color32.Hex("#3A2A1F");
    public static readonly Color32 InkSoft = Color32.Hex("#7A6655");
    public static readonly Color32 Velvet = Color32.Hex("#7A1E2C");
    public static readonly Color32 VelvetDeep = Color32.Hex("#3B0D1A");
    public static readonly Color32 Dim = new(0x1A, 0x08, 0x0E, 165);

    public const float OpenSeconds = 0.2f;
    public const float OpenScale = 0.9f;

    // sprite names drawn by DialogArt
    public const string Card = "dlg_card";
    public const string Shadow = "dlg_shadow";
    public const string ButtonGold = "dlg_btn_gold";
    public const string ButtonCream = "dlg_btn_cream";
    public const string Input = "dlg_input";
    public const string Close = "dlg_close";
    public const string Pill = "dlg_pill";
    public const string Rays = "dlg_rays";
    public const string Check = "dlg_check";
    public const string Ribbon = "dlg_ribbon";
    public const string PlayBadge = "dlg_play";
    public const string Male = "dlg_male";
    public const string Female = "dlg_female";
    public const string Divider = "dlg_divider";
}
