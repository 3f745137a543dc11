/*
 * Checks the staff overview from the chip that opens it to the rows it draws and the card behind a
 * row. A test builds a company from ability and month figures, opens the panel through the chip
 * and compares a text form of its rows, taken in staff order. Unlike the member's card, the
 * overview leaves the game clock running, so a month can turn while it is open. Members get ids
 * from 100 in the order given, and those ids are the keys of the panel's row dictionary.
 */
using Marquee.Engine;

namespace Marquee.Tests.Staff.Payroll;

/// <summary>
/// The staff overview opened from the studio's staff chip: a row per member with the abilities and the months served, the
/// member's card from a row, rows that follow the month events, and a dismissed member's row gone.
/// </summary>
public class StaffOverviewTests
{
    private const string Chip = MainScene.RootName + "/" + nameof(StaffChip);

    /// <summary>
    /// Gives one member per tuple, in order. The office has three seats, which is the 3 in the
    /// chip's "2/3".
    /// </summary>
    private static PlayerFile Company(int week, params (int code, int design, int art, int months)[] members)
    {
        var file = StaffWorld.Company(3, 100_000_000, Enumerable.Range(1, members.Length).ToArray());
        file.currentTime = week;
        for (int i = 0; i < members.Length; i++)
        {
            var m = file.stuffList[i];
            (m.codeAbility, m.designAbility, m.artAbility, m.workMonth) = members[i];
        }
        return file;
    }

    /// <summary>
    /// Needs at least one member, because the chip is inactive in a studio without staff.
    /// </summary>
    private static PanelStuff Open(StaffWorld w)
    {
        w.Host.ClickOrFail(Chip);
        w.Host.RunSeconds(0.35f);
        return PanelStuff.Instance ?? throw new InvalidOperationException("the overview did not open");
    }

    /// <summary>
    /// Writes a row as id:code/design/art:months, for example "100:31/42/53:0 months served". It
    /// walks the staff list, so a member without a row throws, but a row left over for someone gone
    /// would go unnoticed; the tests check the dictionary's size or keys for that.
    /// </summary>
    private static string[] Rows(PanelStuff p) => PlayerData.Instance!.CurrentData.stuffList
        .Select(s => p.mStuffDict[s.id])
        .Select(r => $"{r.Info!.id}:{r.txtCodeAb.Content}/{r.txtDesignAb.Content}/{r.txtArtAb.Content}:{r.txtWorkMonth.Content}")
        .ToArray();

    [Theory]
    [InlineData(true, "已工作0个月", "已工作12个月", "员工总览", "员工 2/3")]
    [InlineData(false, "0 months served", "12 months served", "Staff Overview", "Staff 2/3")]
    public void The_staff_chip_opens_one_row_per_member_with_abilities_and_months_and_a_row_opens_the_card(bool chinese, string none, string twelve, string title, string chip)
    {
        using var w = new StaffWorld(Company(500, (31, 42, 53, 0), (60, 70, 80, 12)), chinese);
        w.Host.Step(2);
        Assert.Equal(chip, w.Host.Get<StaffChip>(Chip).txtCount.Content);
        var overview = Open(w);
        Assert.Equal(title, overview.txtTitle.Content);
        Assert.Equal(2, overview.mStuffDict.Count);
        Assert.Equal(new[] { $"100:31/42/53:{none}", $"101:60/70/80:{twelve}" }, Rows(overview));
        // The rows use the card's ability labels without the colon, so "Painting:" becomes
        // "Painting".
        Assert.Equal(Marquee.Payroll.AbilityLabels.Select(l => l.TrimEnd(':')), overview.mStuffDict[101].Face.desc.Select(d => d.Content));
        // every label at a readable size
        foreach (var t in overview.mStuffDict[101].Face.desc.Append(overview.mStuffDict[101].txtWorkMonth))
        {
            Assert.True(t.ResolvedFontSize >= 24, $"'{t.Content}' at {t.ResolvedFontSize}");
            // Half a unit of slack allows for rounding in the measured text width.
            Assert.True(t.RenderedSize.X <= t.Owner.EffectiveSize.X + 0.5f, $"'{t.Content}' overflows its box");
        }
        // both rows side by side in view
        var a = overview.mStuffDict[100].Owner.WorldRect;
        var b = overview.mStuffDict[101].Owner.WorldRect;
        Assert.True(a.Right <= b.X);

        w.Host.ClickOrFail(overview.mStuffDict[101].Owner.Path);
        w.Host.RunSeconds(0.35f);
        var card = w.Host.Runtime.FindAll<DialogFireConfirm>().Single(c => c.IsAlive);
        Assert.Equal(101, card.StuffInfo!.id);
        // The card opens over the overview and does not replace it.
        Assert.True(overview.IsAlive);
    }

    /// <summary>
    /// Week 502 is two weeks before 504 = 126 * 4, the start of a month. The months then go from 3,
    /// 7 and 1 to 4, 8 and 2 without the panel being reopened.
    /// </summary>
    [Fact]
    public void Every_month_event_refreshes_the_rows_and_a_dismissed_member_leaves_the_overview()
    {
        using var w = new StaffWorld(Company(502, (30, 30, 30, 3), (40, 40, 40, 7), (50, 50, 50, 1)));
        w.Host.Step(2);
        var overview = Open(w);
        Assert.Equal(new[] { "100:30/30/30:已工作3个月", "101:40/40/40:已工作7个月", "102:50/50/50:已工作1个月" }, Rows(overview));
        // the overview does not hold the clock: the next month comes and every member has served one more
        for (int frames = 0; w.Data.currentTime < 504; frames++)
        {
            // At a tenth of a second per frame this allows 40 seconds for two weeks, so a stopped
            // clock fails the test instead of hanging it.
            Assert.True(frames < 400, "the clock stopped");
            w.Host.Step(1, 0.1f);
        }
        w.Host.Step();
        Assert.Equal(new[] { "100:30/30/30:已工作4个月", "101:40/40/40:已工作8个月", "102:50/50/50:已工作2个月" }, Rows(overview));

        // dismissed from their card opened on the overview: their row goes, the others stay in order
        w.Host.ClickOrFail(overview.mStuffDict[101].Owner.Path);
        w.Host.RunSeconds(0.35f);
        var card = w.Host.Runtime.FindAll<DialogFireConfirm>().Single(c => c.IsAlive);
        w.Host.ClickOrFail(card.btnFire.Owner.Path);
        w.Host.RunSeconds(0.35f);
        // The question is reached by its object path, so renaming the dialog, its panel or its
        // button breaks this step.
        w.Host.ClickOrFail("DialogConfirm/Panel/BtnConfirm");
        w.Host.Step(2);
        Assert.Equal(new[] { 100, 102 }, w.Data.stuffList.Select(s => s.id));
        Assert.Equal(new[] { 100, 102 }, overview.mStuffDict.Keys.OrderBy(k => k));
        // The row object must be gone from the panel as well as from the dictionary. Dead children
        // are left out of the count.
        Assert.Equal(2, overview.PanelSelect.Content!.Children.Count(c => c.IsAlive));
        Assert.Equal(new[] { "100:30/30/30:已工作4个月", "102:50/50/50:已工作2个月" }, Rows(overview));
        // The chip follows the dismissal too: three members held three seats, now two do.
        Assert.Equal("员工 2/3", w.Host.Get<StaffChip>(Chip).txtCount.Content);
    }

    [Fact]
    public void Without_staff_there_is_no_chip_and_an_overview_emptied_says_so()
    {
        using var w = new StaffWorld(Company(500));
        w.Host.Step(2);
        Assert.False(w.Host.Find(Chip)!.ActiveSelf);
        // The chip is hidden without staff, so the panel is opened through the dialog manager,
        // which shows it even when there is nobody to list.
        var overview = DialogManager.Instance!.ShowStuffPanel()!;
        w.Host.Step(2);
        Assert.Empty(overview.mStuffDict);
        Assert.True(overview.txtEmpty.Owner.ActiveSelf);
        Assert.Equal("还没有员工", overview.txtEmpty.Content);
        // Esc closes it
        w.Host.RunSeconds(0.35f);
        Assert.True(DialogManager.Instance.CloseTopmost());
        w.Host.Step(2);
        Assert.Null(PanelStuff.Instance);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_overview_draws_only_pictures_that_exist(bool chinese)
    {
        // Four members, one more than the seats, give the panel more rows than the other tests do,
        // with abilities from 5 to 99.
        using var w = new StaffWorld(Company(500, (31, 42, 53, 0), (60, 70, 80, 12), (90, 20, 45, 30), (10, 99, 5, 1)), chinese, withArt: true);
        w.Host.Step(2);
        // This shot of the studio with its chip is only saved for viewing, and is taken before the
        // overview covers the scene. The check for missing pictures is made on the second shot.
        using (var main = Main.SkiaShot.Of(w.Host))
            main.Save(Path.Combine(Path.GetTempPath(), $"marquee-staffchip-{(chinese ? "zh" : "en")}.png"));
        Open(w);
        using var shot = Main.SkiaShot.Of(w.Host);
        shot.Save(Path.Combine(Path.GetTempPath(), $"marquee-overview-{(chinese ? "zh" : "en")}.png"));
        Assert.Empty(shot.Missing);
    }
}
