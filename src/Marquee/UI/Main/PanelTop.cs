using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The top bar: the director's portrait and name, the date, money, research points and fans, and the
/// settings, history and news buttons. It starts the company's clock at the saved week when it starts, and
/// its film strip runs while the clock runs (faster at a higher game speed).
/// </summary>
public class PanelTop : Component
{
    public const float StartSpeed = 0.25f;
    public const float RunningSpeed = 0.5f;

    public Text? txtName;
    public Text? txtDate;
    public Text? descFan;
    public TextAmount? txtFan;
    public TextAmount? txtMoney;
    public TextAmount? txtSC;
    public Image? ImgPlayer;
    public string? ImgMale;
    public string? ImgFemale;
    public Button? BtnSetting;
    public Button? BtnHistory;
    public Button? BtnNews;
    public Button? BtnRecords;
    public Animator? FluentAni;

    private GameTimeLoop.FormatTime? shownTime;

    protected override void Start()
    {
        Owner.Name = nameof(PanelTop);
        var company = PlayerData.Instance;
        var loop = GameTimeLoop.Instance;

        Wire(BtnSetting, () => DialogManager.Instance?.ShowSetting());
        Wire(BtnHistory, () => DialogManager.Instance?.ShowHistory());
        Wire(BtnRecords, () => DialogManager.Instance?.ShowStatistics());
        Wire(BtnNews, () => GameServices.Of(Runtime).Screens.ShowLastNews());
        ShowNewsButton();

        if (FluentAni != null) FluentAni.Speed = StartSpeed;

        if (loop != null)
        {
            loop.onTimeUpdate.AddListener(UpdateDate, this);
            // a studio without a loaded company (opened by itself) has no week to start at
            if (company != null) loop.StartWithTime(company.CurrentData.currentTime);
        }

        if (company != null)
        {
            company.onMoneyChange.AddListener(m => txtMoney?.Change(m), this);
            company.onSCPointChange.AddListener(p => txtSC?.Change(p), this);
            company.onFansChange.AddListener(f => txtFan?.Change(f), this);
            txtMoney?.Change(company.CurrentData.currentMoney);
            txtSC?.Change(company.CurrentData.currentSC);
            txtFan?.Change(company.CurrentData.currentFan);

            if (ImgPlayer != null)
            {
                ImgPlayer.Sprite = company.CurrentData.isMale ? ImgMale : ImgFemale;
                ImgPlayer.SetNativeSize();
            }
        }

        loop?.onGameLoopStop.AddListener(OnLoopChanged, this);

        ApplyLanguage(ConfigSaveFile.IsChineseNow);
        ConfigSaveFile.Instance?.onLanguageChanged.AddListener(ApplyLanguage, this);
    }

    // the news manager may come up after the bar; its button shows from the frame it is there
    protected override void Update(float dt) => ShowNewsButton();

    private void ShowNewsButton()
    {
        if (BtnNews == null) return;
        bool wired = IndustryTrendManager.Instance != null;
        if (BtnNews.Owner.ActiveSelf == wired && newsShownOnce) return;
        newsShownOnce = true;
        BtnNews.Owner.SetActive(wired);
        // the history button closes up to the settings button while there is no news button between them
        if (BtnHistory == null) return;
        historyHome ??= BtnHistory.Owner.LocalPosition;
        BtnHistory.Owner.LocalPosition = wired ? historyHome.Value : BtnNews.Owner.LocalPosition;
    }

    private bool newsShownOnce;
    private System.Numerics.Vector2? historyHome;

    private void Wire(Button? button, Action open)
    {
        if (button == null) return;
        button.PlayClickSound = false;
        button.onClick.AddListener(() =>
        {
            AudioManager.PlayClickAudio();
            open();
        }, this);
    }

    private void OnLoopChanged(bool running)
    {
        // the strip runs as fast as the chosen game speed
        if (FluentAni != null) FluentAni.Speed = running ? RunningSpeed * (GameTimeLoop.Instance?.Speed ?? 1) : 0f;
    }

    public void UpdateDate(GameTimeLoop.FormatTime time)
    {
        shownTime = time;
        if (txtName != null) txtName.Content = Tools.ShownPlayerName(PlayerData.Instance?.CurrentData.name);
        if (txtDate != null) txtDate.Content = Tools.GetFormatTime(time);
    }

    public void ApplyLanguage(bool chinese)
    {
        if (descFan != null) descFan.Content = L10nMgr.FansStr + ":";
        BtnHistory?.Owner.GetComponent<ButtonName>()?.UpdateLang();
        BtnNews?.Owner.GetComponent<ButtonName>()?.UpdateLang();
        // the date is a text of the language too; leaving it until the next week would mix languages
        if (shownTime != null) UpdateDate(shownTime);
    }
}
