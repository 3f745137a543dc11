using Marquee.Engine;

namespace Marquee;

/// <summary>
/// Holds no state: every getter reads the language flag at the moment it is called, so callers fetch a text
/// each time they fill a control and never cache one across a language change.
/// </summary>
public partial class L10nMgr : Singleton<L10nMgr>
{
    public static bool isChinese => ConfigSaveFile.IsChineseNow;

    /// <summary>The form of a two-language text of our own for the language now chosen.</summary>
    public static string Pick((string cn, string en) text) => isChinese ? text.cn : text.en;

    // Same word in both languages; the one caller appends it in Chinese only.
    public static string PlatformExtra => "平台";

    public static string PlatformStr2
    {
        get
        {
            var s = PlatformStr;
            return s.Length == 0 ? s : s[..^1];
        }
    }

    protected override void Start()
    {
        Owner.Name = nameof(L10nMgr);
        Owner.MarkSurvivesSceneLoad();
    }
}
