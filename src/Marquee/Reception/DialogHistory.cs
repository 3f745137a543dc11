/*
 * Shows one film's history card at a time, with arrows to move between pages and a notice when
 * there are none. Build creates the controls, then Start fills in the texts, takes the list of ids
 * from HistoryManager and opens the first page. From then on each arrow click goes through
 * ShowPage, which swaps the card and lets RefreshButtons bring arrows, notice and page number in
 * line with the current page.
 */
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>Pages through the released titles that have left the cinemas, newest first, one card a page.</summary>
public class DialogHistory : Component
{
    public static readonly Vector2 PanelSize = new(960, 1440);
    public static readonly Vector2 ContentPosition = new(0, -10);

    public Text txtTitle = null!;
    public Button btnLeft = null!;
    public Button btnRight = null!;
    public Text txtPage = null!;
    public SceneObject content = null!;
    public Text txtEmpty = null!;

    /// <summary>
    /// Ids to look up in HistoryManager, one per page; the index in this list is the page number
    /// counted from zero.
    /// </summary>
    public List<int> PageList = new();
    /// <summary>
    /// Index of the last page, not a count: 3 titles give 2, and an empty list gives -1.
    /// </summary>
    public int MaxPage;
    public int CurrentPage;

    private HistoryProty? card;

    /// <summary>
    /// Hides a card that has been destroyed, as the field itself keeps its old reference.
    /// </summary>
    public HistoryProty? CurrentCard => card != null && card.IsAlive ? card : null;

    // shown while no title has left the cinemas yet; the text table has no line for it
    public static readonly (string cn, string en) EmptyText = ("还没有下映的电影", "No movie has left the cinemas yet");

    public static readonly Template Template = new(nameof(DialogHistory), Build);

    private static void Build(SceneObject o)
    {
        var root = PopupParts.Root(o);
        var d = o.AddComponent<DialogHistory>();
        var (panel, title) = PopupParts.TitledCard(root, o, PanelSize, 620);
        d.txtTitle = title;

        d.content = UIFactory.Panel(panel, "Content", HistoryProty.CardSize, ContentPosition);
        d.txtEmpty = PopupParts.Body(d.content, "Empty", new Vector2(700, 120), 40);
        d.txtEmpty.Color = DialogStyle.InkSoft;

        // 1440 / 2 - 92 = 628 from the panel's centre, shared by both arrows and the page number
        // so they stand in one row.
        float y = PanelSize.Y / 2f - 92;
        d.btnLeft = UIFactory.Button(panel, "BtnLeft", ArtNames.Icon("arrow_left"), new Vector2(112, 112), position: new Vector2(-250, y));
        d.btnRight = UIFactory.Button(panel, "BtnRight", ArtNames.Icon("arrow_right"), new Vector2(112, 112), position: new Vector2(250, y));
        d.txtPage = UIFactory.Text(panel, "Page", "", new Vector2(300, 70), 40, position: new Vector2(0, y), color: DialogStyle.InkSoft);
        d.txtPage.Bold = true;
    }

    protected override void Start()
    {
        txtTitle.Content = L10nMgr.GameHistoryStr;
        txtEmpty.Content = L10nMgr.isChinese ? EmptyText.cn : EmptyText.en;
        // CurrentPage is read at the click, not when the listener is added, so one listener serves
        // every page.
        btnLeft.onClick.AddListener(() => ShowPage(CurrentPage - 1), this);
        btnRight.onClick.AddListener(() => ShowPage(CurrentPage + 1), this);
        PageList = HistoryManager.Instance?.GetGameList() ?? new List<int>();
        // Set once here, so it must be recomputed if PageList is ever replaced, or ShowPage would
        // check against the wrong bound.
        MaxPage = PageList.Count - 1;
        CurrentPage = 0;
        if (PageList.Count > 0) ShowPage(0);
        else RefreshButtons();
    }

    /// <summary>Replaces the card with the one of page <paramref name="index"/>; a page outside the list is ignored.</summary>
    public void ShowPage(int index)
    {
        // This also rejects every index for an empty list, since 0 is already greater than -1.
        if (index < 0 || index > MaxPage) return;
        var history = HistoryManager.Instance?.GetGameInfo(PageList[index]);
        // Leaving before the old card is destroyed keeps card and CurrentPage matched when an id
        // has no record.
        if (history == null) return;
        if (card != null && card.IsAlive) card.Owner.Destroy();
        var o = Runtime.Instantiate(HistoryProty.Template, content);
        card = o.GetComponent<HistoryProty>()!;
        card.InitWithInfo(history);
        // Must be set before RefreshButtons, which works from CurrentPage.
        CurrentPage = index;
        RefreshButtons();
    }

    private void RefreshButtons()
    {
        // With 3 titles, page 0 shows only the right arrow, page 1 both and page 2 only the left.
        btnLeft.Owner.SetActive(CurrentPage > 0 && PageList.Count > 0);
        btnRight.Owner.SetActive(CurrentPage < MaxPage);
        txtEmpty.Owner.SetActive(PageList.Count == 0);
        // Counted from one for the reader: index 0 of 3 reads "1 / 3".
        txtPage.Content = PageList.Count > 0
            ? (CurrentPage + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + PageList.Count.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : "";
    }
}
