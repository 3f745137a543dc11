/*
 * Checks the sponsorship offer of a production: in which years it is drawn, when its pop-up comes
 * and what it pays. Each test starts a production through StartIn, which queues the three-way draw
 * before the start is pressed. The sponsor and the amount are queued afterwards, because they are
 * drawn later than the start. The host then runs for real seconds counted from totalCostTime, so
 * the tests hold for any production length.
 */
using Marquee.Tests;
namespace Marquee.Tests.Wizard;

public class SponsorTests
{
    /// <summary>Starts a production in the given year with the sponsor's three-way draw scripted.</summary>
    private static WizardWorld StartIn(int year, int? trigger, bool chinese = false)
    {
        var w = new WizardWorld(chinese);
        w.Data.currentMoney = 1_000_000;
        w.GoToYear(year);
        w.Compose();
        // A null trigger queues nothing, for the years in which the start must not draw at all.
        if (trigger is { } t) w.Random.Enqueue(t);
        w.Click(WizardWorld.Feature + "/BtnStart");
        Assert.True(w.Develop.isDeveloping);
        return w;
    }

    /// <summary>
    /// Years 2 and 20 lie just outside the range and expect no draw. Inside it only a draw of 0
    /// gives an offer; 1 and 2 use up the draw without one.
    /// </summary>
    [Theory]
    [InlineData(2, null, false)]
    [InlineData(3, 0, true)]
    [InlineData(3, 1, false)]
    [InlineData(3, 2, false)]
    [InlineData(19, 0, true)]
    [InlineData(20, null, false)]
    public void One_production_in_three_of_years_3_to_19_gets_an_offer(int year, int? trigger, bool offered)
    {
        using var w = StartIn(year, trigger);
        Assert.Equal(offered, SponsoredManager.Instance!.IsOfferPending);
        // every scripted draw was asked for, and no other
        Assert.Equal(0, w.Random.Left);
    }

    [Theory]
    // year 3 gives 10 to 29 thousand; the years past 9 keep the same rule
    [InlineData(3, 10)]
    [InlineData(3, 29)]
    [InlineData(12, 119)]
    public void The_offer_comes_halfway_in_real_seconds_and_a_watched_video_pays_it(int year, int thousands)
    {
        using var w = StartIn(year, 0);
        var flashes = new List<string>();
        TestScreens.Current.ShowFlash = flashes.Add;
        // Whole-number division, so an odd total puts this mark half a second early; the
        // half-second margins below allow for that.
        int half = w.Develop.totalCostTime / 2;
        // the sponsor name is the fourth of the list, the amount as scripted
        w.Random.Enqueue(3, thousands);

        // Stops half a second before the mark, and the next run ends half a second after it, so
        // the pop-up must come within that one second.
        w.Host.RunSeconds(half - 0.5f);
        Assert.Empty(w.Host.Runtime.FindAll<DialogConfirm>());
        w.Host.RunSeconds(1f);
        var offer = w.Host.Get<DialogConfirm>(nameof(DialogConfirm));
        Assert.Equal(("Sponsorship", "Mobile Phones"), (offer.txtTitle.Content, SponsoredManager.Instance!.SponsorName));
        Assert.Equal("Do you agree to place a Mobile Phones advertisement in your movie? It brings in a handsome sponsorship fee.",
            offer.txtContent.Content);
        Assert.Equal(thousands, SponsoredManager.Instance.SponsorAmount);

        long money = w.Data.currentMoney;
        w.VideoReady = true;
        w.Host.RunSeconds(0.3f);
        w.Click(nameof(DialogConfirm) + "/Panel/BtnConfirm");
        // Confirming only asks for the video. The money must not move until the video's callback
        // runs.
        Assert.Equal(money, w.Data.currentMoney);
        // Videos holds the reward callbacks. Single also proves that just one video was asked for,
        // and calling it stands for a video watched to the end.
        w.Videos.Single()();
        Assert.Equal(money + thousands * 1000L, w.Data.currentMoney);
        Assert.Equal("Sponsorship Money +" + Tools.Colored(ColorType.FlashMoney, Tools.FormatMoney(thousands * 1000L)), flashes.Single());
    }

    [Fact]
    public void Cancelling_the_offer_gives_nothing()
    {
        using var w = StartIn(5, 0);
        // Sponsor index 0 and 40 thousand, so a wrongly paid offer would show as 40000 more money.
        w.Random.Enqueue(0, 40);
        w.Host.RunSeconds(w.Develop.totalCostTime / 2 + 0.5f);
        long money = w.Data.currentMoney;
        w.Host.RunSeconds(0.3f);
        w.Click(nameof(DialogConfirm) + "/Panel/BtnCancel");
        w.Step();
        Assert.Equal(money, w.Data.currentMoney);
        Assert.Empty(w.Videos);
    }

    [Fact]
    public void No_offer_comes_when_the_production_is_over_by_then()
    {
        using var w = StartIn(5, 0);
        // Ends the production before its half. No sponsor or amount is queued, since the offer
        // must not get as far as drawing them.
        w.Develop.isDeveloping = false;
        w.Host.RunSeconds(w.Develop.totalCostTime / 2 + 0.5f);
        Assert.Empty(w.Host.Runtime.FindAll<DialogConfirm>());
        Assert.Equal(0, w.Random.Left);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void At_any_speed_the_offer_comes_halfway_through_the_production(int speed)
    {
        using var w = StartIn(5, 0);
        w.Clock.SetSpeed(speed);
        w.Random.Enqueue(0, 40);
        int total = w.Develop.totalCostTime;

        // The wait shrinks with the speed: a total of 40 at speed 4 gives (20 - 0.5) / 4 = 4.875
        // real seconds without a pop-up, then 0.25 more must bring it.
        w.Host.RunSeconds((total / 2f - 0.5f) / speed);
        Assert.Empty(w.Host.Runtime.FindAll<DialogConfirm>());
        w.Host.RunSeconds(1f / speed);
        Assert.Single(w.Host.Runtime.FindAll<DialogConfirm>());
        // the clock second drops its surplus, so the production is a little short of its half when it comes
        Assert.InRange(w.Develop.currentDevelopTime, total / 2 * 0.9 - 1, total / 2 + 1);
    }

    [Fact]
    public void The_players_pause_holds_the_offer_and_a_pausing_pop_up_does_not()
    {
        using var w = StartIn(5, 0);
        w.Random.Enqueue(0, 40);
        int half = w.Develop.totalCostTime / 2;
        // The pause lasts longer than half the production, yet neither the production time nor the
        // offer may move.
        w.Clock.SetPausedByPlayer(true);
        w.Host.RunSeconds(half + 1f);
        Assert.Empty(w.Host.Runtime.FindAll<DialogConfirm>());
        Assert.Equal(0, w.Develop.currentDevelopTime);

        w.Clock.SetPausedByPlayer(false);
        // Opening the wizard clears this same flag. With it off, the offer must still come on
        // time.
        w.Clock.IsLoopStart = false;
        w.Host.RunSeconds(half + 0.5f);
        Assert.Single(w.Host.Runtime.FindAll<DialogConfirm>());
    }
}
