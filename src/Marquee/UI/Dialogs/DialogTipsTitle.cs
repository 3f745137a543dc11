/*
 * Shows a message whose card grows with its text, in two looks made by one Build: the title on a
 * ribbon or inside the card. After a copy is created, InitWithInfo must be called to set the
 * texts, the callback and the close button; it ends in Relayout, which measures the texts and
 * sizes the card. OnConfirm then runs the callback once and destroys the pop-up.
 */
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>A titled message with one confirm button and an optional close button.</summary>
public class DialogTipsTitle : Component
{
    public const float SPACE_SIZE = 170;
    /// <summary>
    /// Used in place of SPACE_SIZE when there is no content and the title alone sets the height.
    /// </summary>
    public const float SPACE_SIZE2 = 232;
    public const float MIN_SIZE = 268;

    public Text txtTitle = null!;
    public Text txtContent = null!;
    /// <summary>
    /// Null in the look with the title inside the card.
    /// </summary>
    public Image? imgTitleRibbon;
    public Button btnConfirm = null!;
    public Text txtConfirm = null!;
    public SceneObject background = null!;
    /// <summary>The second look puts the title inside the card as a heading.</summary>
    public bool titleInside;

    private Action? call;
    /// <summary>
    /// Set by the first confirm, so a second click cannot run the callback again.
    /// </summary>
    private bool done;

    public static readonly Template TitledTemplate = new("DialogTipsTitle", o => Build(o, false));
    public static readonly Template PlainTemplate = new("DialogTips", o => Build(o, true));

    private static void Build(SceneObject o, bool inside)
    {
        var b = PopupParts.Root(o);
        var d = o.AddComponent<DialogTipsTitle>();
        d.titleInside = inside;
        // The height is a starting value that Relayout replaces; the width of 860 is kept.
        var panel = PopupParts.Card(o, new Vector2(860, MIN_SIZE));
        b.AnimatedPanel = panel;
        d.background = panel;
        if (!inside)
        {
            d.imgTitleRibbon = UIFactory.Image(panel, "TitleRibbon", DialogStyle.Ribbon, new Vector2(600, 104));
            d.imgTitleRibbon.Type = SpriteMode.Sliced;
            d.imgTitleRibbon.RaycastTarget = false;
        }
        d.txtTitle = PopupParts.Body(panel, "Title", new Vector2(inside ? 720 : 540, 60), inside ? 44 : 46);
        d.txtTitle.Bold = true;
        d.txtTitle.Color = inside ? DialogStyle.Velvet : DialogStyle.Cream;
        d.txtContent = PopupParts.Body(panel, "Content", new Vector2(760, 96));
        // the outline switched on for plain Latin messages stays a soft glow on the cream card
        d.txtContent.OutlineColor = Color32.White.WithAlpha(0.85f);
        d.txtContent.OutlineWidth = 1.5f;
        d.btnConfirm = PopupParts.GoldButton(panel, "BtnConfirm", new Vector2(360, 96));
        // OnConfirm plays the click itself, so the button's own sound would double it.
        d.btnConfirm.PlayClickSound = false;
        d.txtConfirm = d.btnConfirm.Owner.Find("Text")!.GetComponent<Text>()!;
        b.btnClose = PopupParts.CloseButton(panel);
    }

    public void InitWithInfo(string? title, string? content, Action? call, string? confirm, bool withClose)
    {
        // Null counts as empty from here on, so Relayout can judge the texts by length alone.
        title ??= ""; content ??= ""; confirm ??= "";
        txtTitle.Content = title;
        txtContent.Content = content;
        // a message of plain one-byte characters gets the outline
        txtContent.Outline = content.Length > 0 && Tools.GetLength(content) == content.Length;
        this.call = call;
        btnConfirm.onClick.AddListener(OnConfirm, this);
        var close = Owner.GetComponent<DialogBase>()?.btnClose;
        close?.Owner.SetActive(withClose);
        txtConfirm.Content = confirm.Length > 0 ? confirm : ConfigSaveFile.IsChineseNow ? "确认" : "Confirm";
        Relayout();
    }

    private void OnConfirm()
    {
        if (done) return;
        // Set before the callback, so a confirm that arrives while it runs is ignored.
        done = true;
        call?.Invoke();
        AudioManager.PlayClickAudio();
        // The callback may already have destroyed this pop-up, for example through
        // RemoveAllDialog.
        if (IsAlive) Owner.Destroy();
    }

    private void Relayout()
    {
        bool hasContent = txtContent.Content.Length > 0;
        bool hasTitle = txtTitle.Content.Length > 0;
        // The widths must equal those given in Build, since the measured height depends on them.
        float titleH = DialogConfirm.Grow(txtTitle, titleInside ? 720 : 540);
        float contentH = hasContent ? DialogConfirm.Grow(txtContent, 760, alignLeft: false) : 0;
        txtContent.Owner.SetActive(hasContent);
        txtTitle.Owner.SetActive(hasTitle);

        // Content 96 high gives 266, which is raised to the minimum of 268; content 200 high gives
        // 370. The button row is added after that.
        float h = hasContent ? SPACE_SIZE + contentH : SPACE_SIZE2 + titleH;
        // the card holds its button under the message as well
        h = Math.Max(h, MIN_SIZE) + DialogConfirm.ButtonRow;
        var size = new Vector2(background.Size.X, h);
        background.Size = size;
        float top = -h / 2f, bottom = h / 2f;
        // Half the 96 high button plus 30 puts its lower edge 30 above the card's.
        btnConfirm.Owner.LocalPosition = new Vector2(0, bottom - 30 - 48);
        if (Owner.GetComponent<DialogBase>()?.btnClose is { } close) PopupParts.PlaceClose(close, size);

        float bodyTop = top + 28, bodyBottom = bottom - DialogConfirm.ButtonRow - 56;
        if (imgTitleRibbon != null)
        {
            // With no content the title itself becomes the message, so the ribbon goes.
            imgTitleRibbon.Owner.SetActive(hasTitle && hasContent);
            imgTitleRibbon.Owner.LocalPosition = new Vector2(0, top - 8);
        }
        if (!hasContent)
        {
            // Without the ribbon behind it, the cream title set in Build would be lost on the
            // cream card.
            txtTitle.Color = titleInside ? DialogStyle.Velvet : DialogStyle.Ink;
            txtTitle.Owner.LocalPosition = new Vector2(0, (bodyTop + bodyBottom) / 2f);
            return;
        }
        if (hasTitle)
        {
            if (titleInside)
            {
                txtTitle.Owner.LocalPosition = new Vector2(0, bodyTop + titleH / 2f);
                bodyTop += titleH + 4;
            }
            else
            {
                txtTitle.Owner.LocalPosition = new Vector2(0, top - 10);
                // The ribbon is 104 high and centred at top - 8, so it ends at top + 44 and the
                // message area starts 20 below it.
                bodyTop = top + 64;
            }
        }
        // Centred in what the title leaves free; with no title that area starts 28 below the top
        // edge.
        txtContent.Owner.LocalPosition = new Vector2(0, (bodyTop + bodyBottom) / 2f);
    }
}
