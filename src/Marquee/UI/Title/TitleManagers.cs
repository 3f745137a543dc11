using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The title screen's behaviour: the start button continues the live company or opens the creation dialog,
/// the settings button opens the settings; the start text and the logo follow the language at once.
/// Its object is named "TitleManager", which is how the settings dialog knows it is on the title screen.
/// </summary>
public class TitleManagers : Component
{
    public const string OBJECT_NAME = DialogSetting.TITLE_MARK;

    public Button? btnStart;
    public Button? btnSetting;
    public Text? txtStart;
    public SceneObject? LogoCN;
    public SceneObject? LogoEN;

    protected override void Awake() => Owner.Name = OBJECT_NAME;

    protected override void Start()
    {
        btnStart?.onClick.AddListener(OnStart, this);
        btnSetting?.onClick.AddListener(OnSetting, this);
        DialogManager.Instance?.RemoveAllDialog(true);
        StartRoutine(ShowNextFrame());
    }

    private System.Collections.IEnumerator ShowNextFrame()
    {
        yield return null;
        ShowLanguage();
        ConfigSaveFile.Instance?.onLanguageChanged.AddListener(_ => ShowLanguage(), this);
    }

    public void ShowLanguage()
    {
        bool cn = ConfigSaveFile.IsChineseNow;
        if (txtStart != null)
        {
            txtStart.Content = L10nMgr.StartGameStr;
            txtStart.FontSize = cn ? 52 : 48;
            txtStart.MaxSize = txtStart.FontSize;
        }
        LogoCN?.SetActive(cn);
        LogoEN?.SetActive(!cn);
    }

    private void OnStart()
    {
        var files = PlayerFileManager.Instance;
        if (files != null && files.IsPlayerFileExist()) files.ReadLatestPlayerFile();
        else DialogManager.Instance?.ShowCreateFile();
    }

    private static void OnSetting() => DialogManager.Instance?.ShowSetting();
}
