using System.Globalization;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The tooltips of the game's screens: exact figures behind the short forms ("1K" is 1,875) and what a
/// button is, with its key. Every text is read when the tooltip shows, so it is always in the language of now.
/// </summary>
public static class Tips
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private static bool Zh => ConfigSaveFile.IsChineseNow;

    public static readonly (string cn, string en) Money = ("资金", "Money");
    public static readonly (string cn, string en) TechPoints = ("科技点数", "Technology points");
    public static readonly (string cn, string en) KeyLabel = ("快捷键", "Key");


    /// <summary>Every digit, grouped by thousands: 1,875 and -3,500.</summary>
    public static string Exact(long value) => value.ToString("#,0", Inv);

    /// <summary>A screen's label without its closing colon, to name a figure in a tooltip.</summary>
    public static string Label(string label) => label.TrimEnd(':', '：', ' ');

    /// <summary>"What: value" with the value in bold.</summary>
    public static string Line(string what, string value) => what + (Zh ? "：" : ": ") + "<b>" + value + "</b>";

    /// <summary>The tooltip of a money figure: what it is and every digit.</summary>
    public static string Figure(string what, long value) => Line(what, Exact(value));

    /// <summary>Gives the object a tooltip (replacing the text of one it has).</summary>
    public static TooltipSource Tip(SceneObject o, Func<string?> text) => TooltipSource.Attach(o, text);

    /// <summary>
    /// Shows a money amount in its short form and, where that hides digits, the exact amount on hover.
    /// <paramref name="what"/> names the figure in the tooltip (the amount alone when null).
    /// </summary>
    public static void ShowMoney(Text text, long amount, Func<string>? what = null, string prefix = "")
    {
        text.Content = prefix + Tools.FormatMoney(amount, 0, false);
        Tip(text.Owner, () => IsShort(amount) ? Named(what?.Invoke(), prefix + Exact(amount)) : null);
    }

    /// <summary>Whether the short money form hides digits of the amount.</summary>
    public static bool IsShort(long amount) => Tools.FormatMoney(amount, 0, false) != Exact(amount).Replace(",", "");

    /// <summary>The tooltip of a figure shown in its short form; null while the short form is the whole figure.</summary>
    public static string? ExactTip(string? what, long amount) => IsShort(amount) ? Named(what, Exact(amount)) : null;

    private static string Named(string? what, string value) => string.IsNullOrEmpty(what) ? "<b>" + value + "</b>" : Line(what, value);

    /// <summary>How a key is written in the tooltips and the list of keys.</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.A and <= Key.Z => ((char)('A' + (key - Key.A))).ToString(),
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        >= Key.F1 and <= Key.F12 => "F" + (1 + (key - Key.F1)).ToString(Inv),
        Key.Escape => "Esc",
        Key.Space => Zh ? "空格" : "Space",
        _ => key.ToString(),
    };

    /// <summary>"Key: N" for the last line of a button's tooltip.</summary>
    public static string KeyLine(Key key) => L10nMgr.Pick(KeyLabel) + (Zh ? "：" : ": ") + KeyName(key);
}
