using System.Collections;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The title screen: the logo of the current language, the start button and the settings button. What the
/// buttons do is wired by whoever owns it (the dialogs): listen to <see cref="onStart"/> and
/// <see cref="onSetting"/>, which fire on every accepted click.
/// </summary>
public class TitleScreen : Component
{
    public const string StartButtonName = "BtnStart";
    public const string SettingButtonName = "BtnSetting";
    public const float StartFontSizeCn = 52;
    public const float StartFontSizeEn = 48;

    public Button? BtnStart;
    public Button? BtnSetting;
    public Text? TxtStart;
    public SceneObject? LogoCN;
    public SceneObject? LogoEN;

    public readonly GameEvent onStart = new();
    public readonly GameEvent onSetting = new();

    private ConfigSaveFile? settings;

    /// <summary>The language the screen shows now (null until it first applied one).</summary>
    public bool? ShownChinese { get; private set; }

    protected override void Start()
    {
        BtnStart?.onClick.AddListener(() => onStart.Invoke(), this);
        BtnSetting?.onClick.AddListener(() => onSetting.Invoke(), this);
        // a title screen is a fresh start: no pop-up of a left company stays open
        GameServices.Of(Runtime).Screens.RemoveAllDialog(true);
        StartRoutine(ShowTextsNextFrame());
    }

    private IEnumerator ShowTextsNextFrame()
    {
        yield return null;
        ApplyLanguage(ConfigSaveFile.IsChineseNow);
        settings = ConfigSaveFile.Instance;
        settings?.onLanguageChanged.AddListener(ApplyLanguage, this);
    }

    protected override void OnDestroy() => settings?.onLanguageChanged.RemoveListener(ApplyLanguage);

    public void ApplyLanguage(bool chinese)
    {
        ShownChinese = chinese;
        if (TxtStart != null)
        {
            TxtStart.Content = L10nMgr.StartGameStr;
            float size = chinese ? StartFontSizeCn : StartFontSizeEn;
            TxtStart.FontSize = size;
            TxtStart.MaxSize = size;
        }
        LogoCN?.SetActive(chinese);
        LogoEN?.SetActive(!chinese);
    }
}
