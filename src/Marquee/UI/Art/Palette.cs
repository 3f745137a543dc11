/*
 * Holds the shared colours as read-only values, built once from hex strings when the class is
 * initialised, so callers can use them without parsing anything themselves.
 */
using Marquee.Engine;

namespace Marquee;

/// <summary>The house colours, for art and screens alike.</summary>
public static class Palette
{
    /// <summary>
    /// LogoArt and PeopleArt write their colours as their own hex strings, several equal to values
    /// here, such as #3A2A1F for Ink and #E0B24A for Gold. Changing a value here does not recolour
    /// that art.
    /// </summary>
    public static readonly Color32 VelvetDark = Color32.Hex("#3B0D1A");
    public static readonly Color32 VelvetLight = Color32.Hex("#7A1E2C");
    public static readonly Color32 VelvetDeep = Color32.Hex("#1A060C");
    public static readonly Color32 Cream = Color32.Hex("#FFF6E5");
    public static readonly Color32 Gold = Color32.Hex("#E0B24A");
    public static readonly Color32 GoldLight = Color32.Hex("#F4CF6B");
    public static readonly Color32 GoldDark = Color32.Hex("#D9A934");
    public static readonly Color32 GoldDeep = Color32.Hex("#9C6F1E");
    public static readonly Color32 Ink = Color32.Hex("#3A2A1F");
    public static readonly Color32 InkSoft = Color32.Hex("#7A6655");
    public static readonly Color32 Positive = Color32.Hex("#33992E");
    public static readonly Color32 Negative = Color32.Hex("#DF3131");
    public static readonly Color32 Research = Color32.Hex("#1F8A8A");
    public static readonly Color32 Fans = Color32.Hex("#D9477A");
    public static readonly Color32 Money = Color32.Hex("#AF4A00");
    public static readonly Color32 Chain = Color32.Hex("#0958A2");
    /// <summary>Black at 25 %: the drop shadow.</summary>
    public static readonly Color32 Shadow = new(0, 0, 0, 64);
}
