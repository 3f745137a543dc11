using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// A two-button confirmation: both buttons close it, the confirm button then runs the action. The cancel button
/// is its close button, so Esc means No. Before an action that cannot be undone it is shown as a final question:
/// a red confirm button, and optionally a picture of what goes above the question.
/// </summary>
public class DialogConfirm : Component
{
    public const float SPACE_SIZE = 133;
    public const float SPACE_SIZE2 = 232;
    public const float MIN_SIZE = 268;
    /// <summary>Height the row of buttons adds to the card under its message.</summary>
    public const float ButtonRow = 96;
    public const string VIDEO_MARK = "#V";
    public const float PictureSize = 200;

    public Text txtTitle = null!;
    public Text txtContent = null!;
    public Image imgTitleRibbon = null!;
    public Button btnConfirm = null!;
    public Button btnCancel = null!;
    public Text txtConfirm = null!;
    /// <summary>The second confirm label, with the video badge, for "#V" labels.</summary>
    public Text txtConfirmV = null!;
    public Text txtCancel = null!;
    public SceneObject background = null!;
    public Image imgPicture = null!;
    /// <summary>Set for the question before an action that cannot be undone.</summary>
    public bool IsFinal { get; private set; }

    private Action? action;
    private bool done;

    public static readonly Template Template = new("DialogConfirm", Build);

    private static void Build(SceneObject o)
    {
        PopupParts.Root(o);
        var d = o.AddComponent<DialogConfirm>();
        var panel = PopupParts.Card(o, new Vector2(860, MIN_SIZE));
        o.GetComponent<DialogBase>()!.AnimatedPanel = panel;
        d.background = panel;
        d.imgTitleRibbon = UIFactory.Image(panel, "TitleRibbon", DialogStyle.Ribbon, new Vector2(600, 104));
        d.imgTitleRibbon.Type = SpriteMode.Sliced;
        d.imgTitleRibbon.RaycastTarget = false;
        d.txtTitle = PopupParts.Body(panel, "Title", new Vector2(540, 64), 46);
        d.txtTitle.Bold = true;
        d.txtContent = PopupParts.Body(panel, "Content", new Vector2(760, 96));
        d.imgPicture = UIFactory.Image(panel, "Picture", null, new Vector2(PictureSize, PictureSize));
        d.imgPicture.RaycastTarget = false;
        d.imgPicture.Owner.SetActive(false);
        d.btnCancel = PopupParts.CreamButton(panel, "BtnCancel", new Vector2(320, 96));
        o.GetComponent<DialogBase>()!.btnClose = d.btnCancel;
        d.btnConfirm = PopupParts.GoldButton(panel, "BtnConfirm", new Vector2(320, 96));
        d.txtCancel = d.btnCancel.Owner.Find("Text")!.GetComponent<Text>()!;
        d.txtConfirm = d.btnConfirm.Owner.Find("Text")!.GetComponent<Text>()!;
        var v = UIFactory.Panel(d.btnConfirm.Owner, "TextV", new Vector2(280, 80));
        var badge = UIFactory.Image(v, "Icon", DialogStyle.PlayBadge, new Vector2(52, 52), new Vector2(-100, -2));
        badge.RaycastTarget = false;
        d.txtConfirmV = UIFactory.Text(v, "Label", "", new Vector2(200, 72), 40, position: new Vector2(30, -2), color: DialogStyle.Velvet);
        d.txtConfirmV.Bold = true;
        d.txtConfirmV.BestFit = true;
        d.txtConfirmV.MaxSize = 40;
        d.txtConfirmV.MinSize = 24;
        v.SetActive(false);
    }

    public void ShowPanel(string? title, string? content, Action? action, string? positive, string? negative)
    {
        this.action = action;
        title ??= ""; content ??= ""; positive ??= ""; negative ??= "";

        txtTitle.Content = title;
        txtContent.Content = content;
        txtCancel.Content = negative.Length == 0 ? L10nMgr.Cancel : negative;
        string confirm = positive.Length == 0 ? L10nMgr.Confirm : positive;
        bool video = confirm.Contains(VIDEO_MARK, StringComparison.Ordinal);
        var v = txtConfirmV.Owner.Parent!;
        if (video)
        {
            txtConfirmV.Content = confirm.Replace(VIDEO_MARK, "", StringComparison.Ordinal);
            txtConfirm.Content = "";
        }
        else
        {
            txtConfirm.Content = confirm;
            txtConfirmV.Content = "";
        }
        txtConfirm.Owner.SetActive(!video);
        v.SetActive(video);

        btnCancel.onClick.AddListener(OnCancel, this);
        btnConfirm.onClick.AddListener(OnConfirm, this);
        if (!ConfigSaveFile.IsChineseNow) txtContent.LineSpacing = 1.2f;
        Relayout();
    }

    /// <summary>Turns the question into the one asked before an action that cannot be undone.</summary>
    public void MarkFinal(string? picture)
    {
        IsFinal = true;
        btnConfirm.Owner.GetComponent<Image>()!.Sprite = DialogStyle.ButtonRed;
        txtConfirm.Color = DialogStyle.Cream;
        imgPicture.Sprite = picture;
        imgPicture.Owner.SetActive(picture != null);
        Relayout();
    }

    private void OnCancel()
    {
        if (done) return;
        done = true;
        Owner.Destroy();
    }

    private void OnConfirm()
    {
        if (done) return;
        done = true;
        Owner.Destroy();
        action?.Invoke();
    }

    private void Relayout()
    {
        bool hasContent = txtContent.Content.Length > 0;
        bool hasTitle = txtTitle.Content.Length > 0;
        float titleH = Grow(txtTitle, hasContent ? 540 : 760);
        float contentH = hasContent ? Grow(txtContent, 760) : 0;
        txtContent.Owner.SetActive(hasContent);

        bool hasPicture = imgPicture.Owner.ActiveSelf;
        float pictureH = hasPicture ? PictureSize + 24 : 0;
        float h = hasContent ? SPACE_SIZE + contentH : SPACE_SIZE2 + titleH;
        // the card holds the picture above the message and the row of buttons below it as well
        h = Math.Max(h, MIN_SIZE) + pictureH + ButtonRow;
        var size = new Vector2(background.Size.X, h);
        background.Size = size;
        float top = -h / 2f, bottom = h / 2f;

        float btnY = bottom - 30 - 48;
        btnCancel.Owner.LocalPosition = new Vector2(-185, btnY);
        btnConfirm.Owner.LocalPosition = new Vector2(185, btnY);
        float bodyTop = top + 30, bodyBottom = bottom - ButtonRow - 56;
        if (hasPicture)
        {
            imgPicture.Owner.LocalPosition = new Vector2(0, top + (hasContent && hasTitle ? 64 : 30) + PictureSize / 2f);
            bodyTop += pictureH;
        }

        if (hasContent)
        {
            // with a message the title rides on a ribbon over the top edge
            imgTitleRibbon.Owner.SetActive(hasTitle);
            txtTitle.Owner.SetActive(hasTitle);
            imgTitleRibbon.Owner.LocalPosition = new Vector2(0, top - 8);
            txtTitle.Owner.LocalPosition = new Vector2(0, top - 10);
            txtTitle.Color = DialogStyle.Cream;
            if (hasTitle) bodyTop = top + 64 + pictureH;
            txtContent.Owner.LocalPosition = new Vector2(0, (bodyTop + bodyBottom) / 2f);
        }
        else
        {
            imgTitleRibbon.Owner.SetActive(false);
            txtTitle.Owner.SetActive(hasTitle);
            txtTitle.Color = DialogStyle.Ink;
            txtTitle.Owner.LocalPosition = new Vector2(0, (bodyTop + bodyBottom) / 2f);
        }
    }

    /// <summary>Grows a text's box to fit its lines; a text that grew is aligned middle-left.</summary>
    internal static float Grow(Text t, float width, bool alignLeft = true)
    {
        float h0 = t.Owner.Size.Y;
        t.Owner.Size = new Vector2(width, h0);
        float need = t.GetPreferredHeight(width);
        if (need > h0 + 0.5f)
        {
            t.Owner.Size = new Vector2(width, need);
            if (alignLeft) t.Alignment = Alignment.MiddleLeft;
        }
        return t.Owner.Size.Y;
    }
}
