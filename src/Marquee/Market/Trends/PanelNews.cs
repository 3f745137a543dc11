using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The news item: a cream card under a velvet "News" ribbon with the paper's emblem, the story and one
/// confirm button. Every story shown here becomes the company's last news, which the top bar shows again.
/// </summary>
public class PanelNews : Component
{
    public const float Width = 860;
    public const float ContentWidth = 760;
    public const float MinHeight = 460;

    public Text txtTitle = null!;
    public Text txtContent = null!;
    public Button btnConfirm = null!;
    public Text txtConfirm = null!;
    public Image imgIcon = null!;
    public SceneObject background = null!;
    public SceneObject rules = null!;

    public static readonly Template Template = new(nameof(PanelNews), Build);

    private static void Build(SceneObject o)
    {
        var b = PopupParts.Root(o);
        var d = o.AddComponent<PanelNews>();
        var panel = PopupParts.Card(o, new Vector2(Width, MinHeight));
        b.AnimatedPanel = panel;
        d.background = panel;

        var sprites = o.Runtime.Services.Sprites;
        d.rules = UIFactory.Image(panel, "Rules", TrendsArt.Rules(sprites), new Vector2(ContentWidth, 24)).Owner;
        d.rules.GetComponent<Image>()!.RaycastTarget = false;
        d.imgIcon = UIFactory.Image(panel, "Icon", TrendsArt.Paper(sprites), new Vector2(150, 150));
        d.imgIcon.RaycastTarget = false;
        d.imgIcon.Owner.AddComponent(new Breathe { Amount = 0.03f, Period = 2.6f });

        d.txtTitle = PopupParts.Ribbon(panel, "Title", new Vector2(460, 100));
        d.txtContent = PopupParts.Body(panel, "Content", new Vector2(ContentWidth, 96), 38);
        d.txtContent.RichText = true;
        d.txtContent.LineSpacing = 1.15f;
        d.btnConfirm = PopupParts.GoldButton(panel, "BtnConfirm", new Vector2(360, 100));
        d.btnConfirm.PlayClickSound = false;
        d.txtConfirm = d.btnConfirm.Owner.Find("Text")!.GetComponent<Text>()!;
        b.btnClose = PopupParts.CloseButton(panel);
    }

    protected override void Awake() => btnConfirm.onClick.AddListener(OnConfirm, this);

    /// <summary>Sets the story and keeps it as the last news.</summary>
    public void InitWithInfo(string? content)
    {
        txtTitle.Content = L10nMgr.NewsStr;
        txtConfirm.Content = L10nMgr.Confirm;
        txtContent.Content = content ?? "";
        if (IndustryTrendManager.Instance is { } trends) trends.SetLastNews(content ?? "");
        else if (PlayerData.Instance is { } company) company.LastNews = content ?? "";
        Relayout();
    }

    // the ding-dong when the story comes up, not while it waits hidden in the queue
    protected override void Start() => AudioManager.PlayNewsAudio();

    private void OnConfirm()
    {
        AudioManager.PlayClickAudio();
        if (IsAlive) Owner.Destroy();
    }

    private void Relayout()
    {
        txtContent.Owner.Size = new Vector2(ContentWidth, 60);
        float contentH = Math.Max(60, txtContent.GetPreferredHeight(ContentWidth));
        txtContent.Owner.Size = new Vector2(ContentWidth, contentH);
        // one line reads centred; a paragraph reads from the left
        bool paragraph = contentH > txtContent.FontSize * 2.6f;
        txtContent.Alignment = paragraph ? Alignment.MiddleLeft : Alignment.MiddleCenter;

        // the bottom keeps room for the button inside the card
        const float top = 84, icon = 150, gap = 22, ruleH = 24, bottom = 156;
        float h = Math.Max(MinHeight, top + icon + gap + ruleH + gap + contentH + bottom);
        background.Size = new Vector2(Width, h);
        float y0 = -h / 2f;
        txtTitle.Owner.Parent!.LocalPosition = new Vector2(0, y0 - 4);
        imgIcon.Owner.LocalPosition = new Vector2(0, y0 + top + icon / 2f);
        rules.LocalPosition = new Vector2(0, y0 + top + icon + gap + ruleH / 2f);
        txtContent.Owner.LocalPosition = new Vector2(0, y0 + top + icon + gap + ruleH + gap + contentH / 2f);
        btnConfirm.Owner.LocalPosition = new Vector2(0, h / 2f - 30 - 50);
        if (Owner.GetComponent<DialogBase>()?.btnClose is { } close) PopupParts.PlaceClose(close, background.Size);
    }
}
