using Marquee.Tests;
using System.Text.Json.Nodes;
using Marquee.Engine;

namespace Marquee.Tests.Core;

public class GameSpeedTests
{
    private static (StudioWorld s, List<string> log) Clock()
    {
        var s = new StudioWorld();
        s.Found();
        var log = new List<string>();
        s.Loop.onSecondUpdate.AddListener(t => log.Add($"second {t.mTime}"));
        s.Loop.onWeekUpdate.AddListener(() => log.Add($"week {s.Loop.CurrentTimeInInt}"));
        s.Loop.onFinancialUpdate.AddListener(f => log.Add($"financial {f.loss}"));
        s.StartClock();
        log.Clear();
        return (s, log);
    }

    [Theory]
    // frame time, speed, clock seconds after the frame: the surplus over the speed's seconds is dropped
    [InlineData(1.01f, 1, 1)]
    [InlineData(2.5f, 1, 1)]
    [InlineData(1.01f, 2, 2)]
    [InlineData(0.51f, 2, 1)]
    [InlineData(1.01f, 4, 4)]
    [InlineData(0.8f, 4, 3)]
    [InlineData(10f, 4, 4)]
    [InlineData(0.2f, 4, 0)]
    public void A_frame_steps_up_to_the_speed_in_clock_seconds(float dt, int speed, int seconds)
    {
        var (s, log) = Clock();
        s.Loop.SetSpeed(speed);

        s.World.Frame(dt);

        Assert.Equal(seconds, log.Count(l => l.StartsWith("second", StringComparison.Ordinal)));
        Assert.Equal(seconds > 0 ? 0f : dt * speed, s.Loop.mTimeCount, 4);
    }

    [Fact]
    public void One_frame_at_four_times_across_a_new_month_fires_what_four_clock_seconds_fire_in_order()
    {
        List<string> Run(int speed, int frames)
        {
            var (s, log) = Clock();
            s.Player.CurrentData.stuffList.Add(new Stuff { id = 1, paymentMoney = 700 });
            // two seconds into the last week of the first month
            s.ClockSeconds(3 * ConstantData.REAL_TIME_WEEK + 2);
            s.Player.onMoneyChange.AddListener(m => log.Add($"money {m}"));
            log.Clear();
            s.Loop.SetSpeed(speed);
            for (int i = 0; i < frames; i++) s.World.Frame(1.01f);
            return log;
        }

        var fast = Run(4, 1);
        Assert.Equal(Run(1, 4), fast);
        Assert.Equal(new[] { "second 3", "second 3", "week 4", "money", "financial", "second 4", "second 4" },
            fast.Select(l => l.StartsWith("money", StringComparison.Ordinal) || l.StartsWith("financial", StringComparison.Ordinal) ? l.Split(' ')[0] : l));
    }

    [Fact]
    public void A_pop_up_opened_by_a_second_holds_the_rest_of_that_frames_seconds()
    {
        var (s, log) = Clock();
        bool popUp = false;
        TestScreens.Current.IsPausing = () => popUp;
        s.Loop.onWeekUpdate.AddListener(() => popUp = true);
        s.ClockSeconds(2);
        s.Loop.SetSpeed(4);
        log.Clear();

        s.World.Frame(1.01f);

        Assert.Equal(new[] { "second 0", "second 0", "week 1" }, log);
    }

    [Fact]
    public void The_players_pause_and_the_pop_ups_pause_each_stop_the_clock()
    {
        var (s, log) = Clock();
        var running = new List<bool>();
        s.Loop.onGameLoopStop.AddListener(running.Add);

        s.Loop.SetPausedByPlayer(true);
        s.ClockSeconds(3);
        Assert.Empty(log);

        // a pop-up closing does not resume what the player paused
        s.Loop.IsLoopStart = false;
        s.Loop.IsLoopStart = true;
        s.ClockSeconds(1);
        Assert.Empty(log);

        // the player resuming under a pausing pop-up does not run it either
        s.Loop.IsLoopStart = false;
        s.Loop.SetPausedByPlayer(false);
        s.ClockSeconds(1);
        Assert.Empty(log);

        s.Loop.IsLoopStart = true;
        s.ClockSeconds(1);
        Assert.Single(log);
        Assert.Equal(new[] { false, false, false, false, false, true }, running);
    }

    [Fact]
    public void Choosing_a_speed_ends_the_pause_keeps_the_speed_in_the_settings_and_a_new_session_is_not_paused()
    {
        var (s, _) = Clock();
        s.Loop.SetPausedByPlayer(true);
        s.Loop.SetSpeed(2);
        Assert.False(s.Loop.IsPausedByPlayer);
        Assert.Equal(2, s.Config.GameSpeed);
        Assert.Contains("\"gameSpeed\": 2", s.FileText("Config.json"));

        // a speed the game does not offer is the normal pace
        s.Loop.SetSpeed(3);
        Assert.Equal((1, 1), (s.Loop.Speed, s.Config.GameSpeed));

        // the number keys' places: the first three speeds, nothing past them
        s.Loop.SetSpeedAt(1);
        Assert.Equal(2, s.Loop.Speed);
        s.Loop.SetSpeedAt(3);
        Assert.Equal(2, s.Loop.Speed);
        s.Loop.SetSpeedAt(2);
        Assert.Equal(4, s.Loop.Speed);
        s.Loop.TogglePauseByPlayer();
        Assert.True(s.Loop.IsPausedByPlayer);
        s.Loop.StopLoop();
        s.StartClock();
        Assert.Equal((false, true, 4), (s.Loop.IsPausedByPlayer, s.Loop.IsRunning, s.Loop.Speed));
    }

    [Fact]
    public void A_relaunch_starts_at_the_saved_speed_and_not_paused()
    {
        var first = new StudioWorld();
        first.Loop.SetSpeed(4);
        first.Loop.SetPausedByPlayer(true);
        var files = first.Files;

        var again = new StudioWorld(new CoreWorld(files: files));
        Assert.Equal((4, false), (again.Loop.Speed, again.Loop.IsPausedByPlayer));
    }

    // ---- ten years at each speed ----

    /// <summary>
    /// Ten game years of a studio with every company manager, four staff on the payroll, a loan and (when asked)
    /// back-to-back productions, at a speed and a frame time; the wall-clock games are left alone. Returns the
    /// company file without its time stamps, write count and wall-clock countdowns, and the weeks and charges in the order they came.
    /// </summary>
    private static (string company, List<string> events) TenYears(int speed, float frame, bool productions)
    {
        var s = new StudioWorld(new CoreWorld(), start: false);
        s.Runtime.Services.Random = new SeededRandom(2024);
        s.Slots.PlayerProty = GameBootstrap.CompanyTemplate;
        s.World.Frame();
        var p = s.Found();
        p.CurrentData.currentMoney = 50_000_000;
        p.CurrentData.workPlaceID = 2;
        for (int i = 0; i < 4; i++)
            p.CurrentData.stuffList.Add(new Stuff { id = 500 + i, codeAbility = 40 + i, designAbility = 30, artAbility = 20 + i, paymentMoney = 3000 + 500 * i, Lesson = "0|0|0", level = 1, iconID = i + 1 });
        var events = new List<string>();
        s.Loop.onWeekUpdate.AddListener(() => events.Add($"week {s.Loop.CurrentTimeInInt}"));
        s.Loop.onFinancialUpdate.AddListener(f => events.Add($"month {f.profit} {f.loss}"));
        s.Loop.onYearUpdate.AddListener(() => events.Add("year"));
        s.Loop.SetSpeed(speed);
        s.StartClock();

        const int weeks = 10 * ConstantData.ONE_YEAR_TIME;
        int n = 0;
        while (s.Loop.CurrentTimeInInt < weeks)
        {
            if (productions && GameDevelopManager.CheckNewProduction().Allowed)
            {
                int engine = n % 2 + 1;
                var title = new GameDevelop
                {
                    name = "Title " + n, scopeID = 1, engineID = engine, genreID = n % 4 + 1, themeID = n / 4 % 4 + 1, platFormID = 1,
                    developCost = GameEngineManager.Instance.GetDevelopCost(engine) + 5000,
                };
                Assert.True(GameDevelopManager.Instance!.StartDevelop(title).Allowed);
                n++;
            }
            s.World.Frame(frame);
        }
        p.SavePlayerFile();
        p.FlushNow();
        var company = JsonNode.Parse(s.FileText(PlayerData.FileBaseName(p.PlayerID) + ".json")!)!.AsObject();
        company.Remove("lastPlayTime");
        // the writer's count of its writes: weeks passed in one frame share one write
        company.Remove("saveSequence");
        // the wall-clock games' countdowns run in real seconds by rule, so the slower run counts further
        company.Remove("lotteryRelate");
        company.Remove("betRelate");
        return (company.ToJsonString(), events);
    }

    [Theory]
    // one clock second a frame at every speed, with productions: the same titles, sales and books
    [InlineData(2, 0.505f, true)]
    [InlineData(4, 0.2525f, true)]
    // several clock seconds a frame: still every week, every month's charge once, in order
    [InlineData(2, 1.01f, false)]
    [InlineData(4, 1.01f, false)]
    public void Ten_years_at_a_higher_speed_end_with_the_same_company_as_at_the_normal_pace(int speed, float frame, bool productions)
    {
        var normal = TenYears(1, 1.01f, productions);
        var fast = TenYears(speed, frame, productions);

        Assert.Equal(10 * ConstantData.ONE_YEAR_TIME, fast.events.Count(e => e.StartsWith("week", StringComparison.Ordinal)));
        Assert.Equal(10 * 12, fast.events.Count(e => e.StartsWith("month", StringComparison.Ordinal)));
        Assert.Equal(normal.events, fast.events);
        // the productions did run: dozens of titles released and sold
        if (productions) Assert.True(JsonNode.Parse(fast.company)!["historyStrs"]!.AsArray().Count > 50);
        Assert.Equal(normal.company, fast.company);
    }
}
