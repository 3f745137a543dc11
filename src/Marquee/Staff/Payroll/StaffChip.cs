using System.Globalization;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The studio's staff at a glance under the month panel: members and seats ("员工 2/3"). Pressing it opens the
/// staff overview; it shows while the studio has staff.
/// </summary>
public class StaffChip : Component
{
    public static readonly Vector2 Size = new(250, 64);
    public const float GapBelowMonth = 14;

    public Button button = null!;
    public Text txtCount = null!;

    private int shownStaff = -1, shownSeats = -1;
    private string? shownPattern;

    /// <summary>Builds the chip into the studio scene, right-aligned under the month panel.</summary>
    public static void Attach(SceneObject studioRoot)
    {
        var sprites = studioRoot.Runtime.Services.Sprites;
        var o = UIFactory.Panel(studioRoot, nameof(StaffChip), Size);
        float right = FinanceScene.MonthTopRight.X, top = FinanceScene.MonthTopRight.Y + FinanceScene.MonthHeight + GapBelowMonth;
        o.LocalPosition = new Vector2(right - Size.X / 2f - 540, top + Size.Y / 2f - 960);
        var board = UIFactory.Image(o, "Board", FinanceArt.Board(sprites), Size);
        board.Type = SpriteMode.Sliced;
        var icon = UIFactory.Image(o, "Icon", ArtNames.IconPeople, new Vector2(48, 48), new Vector2(-Size.X / 2f + 38, 0));
        icon.RaycastTarget = false;
        var text = UIFactory.Text(o, "txtCount", "", new Vector2(Size.X - 86, 48), 30, Alignment.MiddleLeft, new Vector2(30, 0), Palette.Cream);
        text.Bold = true;
        text.FitOneLine(30, 24);
        var chip = o.AddComponent<StaffChip>();
        chip.button = o.AddComponent<Button>();
        chip.button.PlayClickSound = false;
        chip.txtCount = text;
        if (Shortcuts.For(nameof(StaffChip)) is { } key) Tips.Tip(o, () => Shortcuts.TipFor(key));
        o.SetActive(false);
        // the chip hides itself while there is no staff, so its own Update cannot bring it back
        studioRoot.CreateChild(nameof(StaffChip) + "Watch").AddComponent(new Watch { Chip = chip });
    }

    protected override void Start() => button.onClick.AddListener(() =>
    {
        AudioManager.PlayClickAudio();
        DialogManager.Instance?.ShowStuffPanel();
    }, this);

    /// <summary>Members and seats in the language of the moment; hidden without staff.</summary>
    public void Refresh()
    {
        var data = PlayerData.Instance is { PlayerID: >= 0 } p ? p.CurrentData : null;
        int staff = data?.stuffList.Count ?? 0;
        bool show = staff > 0;
        if (Owner.ActiveSelf != show) Owner.SetActive(show);
        if (!show || data == null) return;
        int seats = WorkPlaceTable.TryGetInfo(data.workPlaceID, out var place) ? place.maxStuff : staff;
        // asked every frame: the text is formatted only when a figure or the language changed
        var pattern = L10nMgr.StaffCountPattern;
        if (staff == shownStaff && seats == shownSeats && pattern == shownPattern) return;
        (shownStaff, shownSeats, shownPattern) = (staff, seats, pattern);
        txtCount.Content = string.Format(CultureInfo.InvariantCulture, pattern, staff, seats);
    }

    private sealed class Watch : Component
    {
        public StaffChip? Chip;

        protected override void Update(float dt)
        {
            if (Chip is { IsAlive: true } chip) chip.Refresh();
        }
    }
}
