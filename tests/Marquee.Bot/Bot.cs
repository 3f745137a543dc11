using System.Diagnostics;
using System.Numerics;
using Marquee.Engine;

namespace Marquee.Bot;

public enum BotMode { Play, Monkey }

public sealed class BotOptions
{
    public int Years { get; set; } = 5;
    public int Seed { get; set; } = 1;
    public BotMode Mode { get; set; } = BotMode.Play;
    /// <summary>Stops early (reported, not a finding) when the run takes longer than this.</summary>
    public TimeSpan TimeLimit { get; set; } = TimeSpan.FromHours(2);
    public TextWriter? Log { get; set; }
    public bool Verbose { get; set; }
    /// <summary>Logs every press of the eight weeks from this week on (to follow a replayed fault).</summary>
    public int? TraceFromWeek { get; set; }
}

/// <summary>One thing the bot found wrong: what, where in the run, and the details to replay it.</summary>
public sealed record Finding(string Kind, string Detail, int Company, int Week, long Frame)
{
    public override string ToString() => $"[{Kind}] company {Company}, week {Week}, frame {Frame}: {Detail}";
}

public sealed class BotReport
{
    public required BotOptions Options { get; init; }
    public List<Finding> Findings { get; } = new();
    public SortedDictionary<string, int> Done { get; } = new(StringComparer.Ordinal);
    public int Companies { get; set; }
    public int WeeksPlayed { get; set; }
    public int MonthsChecked { get; set; }
    public int SavesChecked { get; set; }
    public int Relaunches { get; set; }
    public long Frames { get; set; }
    public TimeSpan Elapsed { get; set; }
    public bool TimedOut { get; set; }
    public List<(int year, long bytes, int objects)> Memory { get; } = new();

    public void Count(string what, int n = 1) => Done[what] = Done.GetValueOrDefault(what) + n;

    public string Summary()
    {
        var w = new StringWriter();
        w.WriteLine($"mode {Options.Mode.ToString().ToLowerInvariant()}, seed {Options.Seed}, {Options.Years} years asked, {WeeksPlayed / 48.0:0.##} played"
                    + (TimedOut ? " (time limit reached)" : ""));
        w.WriteLine($"time {Elapsed.TotalSeconds:0.0} s, {Frames} frames, {Companies} companies, {MonthsChecked} months checked, {SavesChecked} save round trips, {Relaunches} relaunches");
        w.WriteLine("done: " + string.Join(", ", Done.Select(kv => $"{kv.Key} {kv.Value}")));
        if (Memory.Count > 0)
            w.WriteLine("memory by year (MB/objects): " + string.Join(" ", Memory.Select(m => $"{m.year}:{m.bytes / 1048576.0:0.0}/{m.objects}")));
        w.WriteLine(Findings.Count == 0 ? "findings: none" : $"findings: {Findings.Count}");
        foreach (var f in Findings.Take(40)) w.WriteLine("  " + f);
        w.WriteLine($"replay: dotnet run --project tests/Marquee.Bot -- --years {Options.Years} --seed {Options.Seed} --mode {Options.Mode.ToString().ToLowerInvariant()}");
        return w.ToString();
    }
}

/// <summary>
/// Plays the real game in the headless host through its screens and buttons: in play mode it founds studios,
/// produces, hires, trains, researches, promotes, borrows, spins and bets by pressing what is on screen; in
/// monkey mode it presses random points. After every week and month it checks the money against its own
/// figures (play mode), that the company written and read back is the company in memory, that every pop-up
/// can be closed, and how memory grows. Everything follows from the seed.
/// </summary>
public sealed class Bot
{
    private const float WaitDt = 0.26f;   // four frames make a clock second
    private const float ActDt = 1f / 30f;
    // the frame that takes an input runs no time: a press that closes a pausing pop-up resumes the clock
    // within that frame, and a clock second there would mix the press's money with the week's
    private const float InputDt = 0f;

    private readonly BotOptions options;
    private readonly BotReport report;
    private readonly Random rng;
    private readonly MemoryFileStore files = new();
    private HeadlessHost host = null!;
    private DateTime realNow = new(2025, 6, 1, 8, 0, 0, DateTimeKind.Utc);
    private readonly Dictionary<SceneObject, int> dialogAge = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> reported = new();
    private readonly List<long> pendingRepayments = new();
    private PlayerData? company;
    private int companyNumber;
    private int lastSlot = -1;
    private int turnsWithoutWeek;
    private int monthWeeks;
    private long monthExpected, monthActual;
    private int titleScreenActions;
    private int lastYearSampled;
    private readonly Stopwatch watch = new();

    public Bot(BotOptions options)
    {
        this.options = options;
        report = new BotReport { Options = options };
        rng = new Random(options.Seed);
    }

    private bool Monkey => options.Mode == BotMode.Monkey;
    private int TargetWeeks => options.Years * 48;
    private int CurrentWeek => company is { IsAlive: true } c ? c.CurrentData.currentTime : -1;

    private void Log(string line) => options.Log?.WriteLine(line);

    private void Find(string kind, string detail)
    {
        // one line per kind and detail: a fault that repeats every week is told once
        string key = kind + "|" + detail;
        if (!reported.Add(key) && kind != "exception") return;
        var f = new Finding(kind, detail, companyNumber, CurrentWeek, report.Frames);
        report.Findings.Add(f);
        Log("FINDING " + f);
    }

    public BotReport Run()
    {
        watch.Start();
        try
        {
            Launch();
            while (report.WeeksPlayed < TargetWeeks)
            {
                if (watch.Elapsed > options.TimeLimit) { report.TimedOut = true; break; }
                if (report.Findings.Count(f => f.Kind == "exception") >= 3) break;
                try
                {
                    int weeks = report.WeeksPlayed;
                    Turn();
                    turnsWithoutWeek = report.WeeksPlayed == weeks ? turnsWithoutWeek + 1 : 0;
                    if (turnsWithoutWeek > 4000)
                    {
                        Find("stalled", $"no game week passed in 4000 turns; scene {host.Runtime.ActiveScene}, top pop-up {TopDialog()?.Path ?? "none"}, focused field {InputField.Focused?.Owner.Path ?? "none"}");
                        turnsWithoutWeek = 0;
                        Relaunch(compare: false);
                    }
                }
                catch (Exception e) when (e is not BotFault)
                {
                    Find("exception", e.GetType().Name + ": " + e.Message + " at " + FirstGameFrame(e));
                    // the runtime may be half-way through a frame: start the game again on the same folder
                    Relaunch(compare: false);
                }
            }
            SampleMemory(force: true);
            CheckMemory();
        }
        catch (BotFault e)
        {
            Find("bot", e.Message);
        }
        finally
        {
            try { host?.Dispose(); } catch (Exception) { /* the report matters more than a clean exit */ }
            watch.Stop();
            report.Elapsed = watch.Elapsed;
        }
        return report;
    }

    private static string FirstGameFrame(Exception e)
    {
        var lines = (e.StackTrace ?? "").Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("at Marquee", StringComparison.Ordinal) && !l.Contains("Marquee.Bot")).Take(3);
        return string.Join(" < ", lines);
    }

    // ---- the game under the host ----

    private void Launch()
    {
        var chinese = rng.Next(2) == 0;
        host = new HeadlessHost(seed: rng.Next(), utcNow: realNow, configure: s =>
        {
            s.SystemLanguage = chinese ? "Chinese" : "English";
            s.Files = files;
        });
        GameBootstrap.Boot(host.Runtime, Scenes.Title);
        company = null;
        dialogAge.Clear();
        Frame(ActDt, 3);
    }

    /// <summary>Closes the window as a player does and starts the game again on the same data folder.</summary>
    private void Relaunch(bool compare)
    {
        string? before = null;
        int slot = company is { IsAlive: true } c ? c.PlayerID : -1;
        if (compare && slot >= 0)
        {
            // a save on a new real day resets the daily allowances: let that happen before the picture is taken
            company!.SavePlayerFile();
            AvoidTick();
            Frame(ActDt);
            if (company is { IsAlive: true }) before = Comparable(JsonData.Serialize(company.CurrentData));
        }
        realNow = host.Clock.UtcNow;
        try { host.Quit(); } catch (Exception e) { Find("exception", "quitting: " + e.GetType().Name + ": " + e.Message + " at " + FirstGameFrame(e)); }
        Launch();
        report.Relaunches++;
        if (before == null) return;
        // the studio comes back through the start button
        if (!ClickPath(TitleScene.RootName + "/" + TitleScreen.StartButtonName)) { Find("relaunch", "the start button could not be pressed"); return; }
        Frame(ActDt, 4);
        var again = PlayerData.Instance;
        if (again == null || again.PlayerID != slot) { Find("relaunch", $"the start button did not continue slot {slot}"); return; }
        company = again;
        string after = Comparable(JsonData.Serialize(again.CurrentData));
        if (after != before) Find("save", "after closing and starting again the company differs: " + FirstDifference(before, after));
    }

    // lastPlayTime is the wall clock of the last save, and a title record with no name stands for no title
    // (an absent one is written as a blank record under a fresh id); every other key must come back as it was
    private static string Comparable(string json)
    {
        var node = System.Text.Json.Nodes.JsonNode.Parse(json)!.AsObject();
        node.Remove("lastPlayTime");
        if (node["CurrentDevGame"] is System.Text.Json.Nodes.JsonObject dev && (string?)dev["name"] is null or "") node.Remove("CurrentDevGame");
        return node.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    private static string FirstDifference(string a, string b)
    {
        var la = a.Split('\n');
        var lb = b.Split('\n');
        for (int i = 0; i < Math.Max(la.Length, lb.Length); i++)
        {
            string x = i < la.Length ? la[i].Trim() : "(end)";
            string y = i < lb.Length ? lb[i].Trim() : "(end)";
            if (x != y) return $"at {Where(la, i)}: memory {Cut(x)} / read back {Cut(y)}";
        }
        return "(same)";
    }

    // the keys that lead to a line of pretty-printed JSON, outermost first
    private static string Where(string[] lines, int index)
    {
        var path = new List<string>();
        int indent = lines[index].Length - lines[index].TrimStart().Length;
        for (int i = index - 1; i >= 0 && indent > 0; i--)
        {
            var l = lines[i];
            int ind = l.Length - l.TrimStart().Length;
            if (ind >= indent) continue;
            indent = ind;
            var t = l.Trim();
            path.Insert(0, t.StartsWith('"') ? t[..(t.IndexOf(':') is > 0 and var c ? c : t.Length)].Trim('"') : "[]");
        }
        return path.Count == 0 ? $"line {index + 1}" : string.Join("/", path) + $" (line {index + 1})";
    }

    private static string Cut(string s) => s.Length > 160 ? s[..160] + "…" : s;

    private DialogManager? Dialogs => DialogManager.Instance;

    /// <summary>One frame, with the week's money checked when the clock moved a week in it.</summary>
    private void Frame(float dt, int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            var player = PlayerData.Instance is { IsAlive: true } p ? p : null;
            if (player != company) OnCompanyChanged(player);
            Ledger.Before? before = player != null ? Ledger.Take(player.CurrentData) : null;
            host.Step(1, dt);
            report.Frames++;
            if (before == null || player == null || !player.IsAlive) continue;
            var after = player.CurrentData;
            if (options.TraceFromWeek is int w0 && before.Week >= w0 && before.Week < w0 + 8 && after.currentMoney != before.Money)
                Log($"      money {after.currentMoney - before.Money:+#;-#;0} in frame {report.Frames} (week {before.Week} -> {after.currentTime}), on top: {string.Join(", ", Dialogs?.Dialogs.Select(d => d.Name) ?? Array.Empty<string>())}");
            if (after.currentTime == before.Week + 1) OnWeek(before, after);
            else if (after.currentTime != before.Week) Find("clock", $"the week went from {before.Week} to {after.currentTime} in one frame");
            else if (pendingRepayments.Count > 0 && after.currentMoney - before.Money == -pendingRepayments[0]) pendingRepayments.RemoveAt(0);
        }
    }

    private void OnCompanyChanged(PlayerData? player)
    {
        if (player != null && options.TraceFromWeek is int tw)
        {
            long last = player.CurrentData.currentMoney;
            player.onMoneyChange.AddListener(m =>
            {
                int week = player.CurrentData.currentTime;
                if (week >= tw && week < tw + 8)
                    Log($"      money event {m - last:+#;-#;0} at week {week}: " + string.Join(" < ", Environment.StackTrace.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("at Marquee.", StringComparison.Ordinal) && !l.Contains("Marquee.Bot") && !l.Contains("Engine")).Take(6)));
                last = m;
            });
        }
        // the same slot loaded again (continued after a restart) is the same studio
        bool sameStudio = player != null && player.PlayerID == lastSlot;
        company = player;
        pendingRepayments.Clear();
        monthExpected = monthActual = 0;
        monthWeeks = 0;
        if (player != null && !sameStudio)
        {
            lastSlot = player.PlayerID;
            companyNumber++;
            report.Companies++;
            Log($"company {companyNumber}: \"{player.CurrentData.companyName}\" slot {player.PlayerID} week {player.CurrentData.currentTime}");
        }
    }

    private void OnWeek(Ledger.Before before, PlayerFile after)
    {
        report.WeeksPlayed++;
        if (report.WeeksPlayed % 480 == 0) Log($"  {report.WeeksPlayed / 48} years played, {watch.Elapsed.TotalSeconds:0} s");
        int week = after.currentTime;
        if (!Monkey)
        {
            var bill = Ledger.Week(before, week, after.historyStrs);
            long actual = after.currentMoney - before.Money;
            pendingRepayments.AddRange(bill.Unpaid);
            monthExpected += bill.Total;
            monthActual += actual;
            if (bill.Sales > 0) report.Count("weeks with takings");
            if (actual != bill.Total)
                Find("money", $"week {week}: money moved by {actual}, the rules give {bill.Total} ({bill}); money before {before.Money}");
        }
        monthWeeks++;
        if (week % 4 == 0) OnMonth(week);
    }

    private void OnMonth(int week)
    {
        report.MonthsChecked++;
        if (options.Verbose && company is { IsAlive: true } c)
            Log($"  week {week}: money {c.CurrentData.currentMoney}, fans {c.CurrentData.currentFan}, points {c.CurrentData.currentSC}, staff {c.CurrentData.stuffList.Count}, titles {c.CurrentData.historyStrs.Count}, premises {c.CurrentData.workPlaceID}, tutorial {c.CurrentData.TutorialStep}, busy {!GameDevelopManager.CheckNewProduction().Allowed} dev \"{c.CurrentData.CurrentDevGame?.name}\" {c.CurrentData.CurrentDevGameTime}/{c.CurrentData.CurrentDevGame?.totalCostTime}, top {TopDialog()?.Name ?? "-"}, shown {string.Join(" ", PanelBottom.Instance?.ShownButtons.Select(b => b.Owner.Name[3..]) ?? Array.Empty<string>())}");
        if (!Monkey && monthExpected != monthActual)
            Find("money", $"month ending week {week}: the money moved by {monthActual} over {monthWeeks} weeks, the rules give {monthExpected}");
        monthExpected = monthActual = 0;
        monthWeeks = 0;
        // a real day passes now and then, so the daily allowances come back
        if (rng.Next(3) == 0) host.Clock.Advance(TimeSpan.FromHours(rng.Next(6, 30)));
        CheckSaveRoundTrip();
        SampleMemory(force: false);
        // now and then the window is closed and the game started again on the same folder
        if (rng.Next(40) == 0) Relaunch(compare: true);
    }

    /// <summary>What a quit now would leave on disk, read back through the game's own reader, is the company in memory.</summary>
    private void CheckSaveRoundTrip()
    {
        var p = company;
        if (p == null || !p.IsAlive || p.PlayerID < 0) return;
        p.FlushNow();
        string mem = Comparable(JsonData.Serialize(p.CurrentData));
        var status = PlayerData.ReadCompany(p.PlayerID, out var file);
        report.SavesChecked++;
        if (status != FileReadStatus.Loaded) { Find("save", $"the company file read back as {status}"); return; }
        string back = Comparable(JsonData.Serialize(file));
        if (back != mem) Find("save", "the file read back differs from memory: " + FirstDifference(mem, back));
    }

    private void SampleMemory(bool force)
    {
        int year = report.WeeksPlayed / 48;
        if (!force && year == lastYearSampled) return;
        lastYearSampled = year;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int objects = host.Runtime.Roots.Sum(CountTree);
        report.Memory.Add((year, GC.GetTotalMemory(true), objects));
    }

    private static int CountTree(SceneObject o) => 1 + o.Children.Sum(CountTree);

    private void CheckMemory()
    {
        var m = report.Memory;
        if (m.Count < 4) return;
        // after the first years the working set must level off: the last sample stays within twice the early
        // peak plus room for the growing title history
        var early = m.Take(Math.Max(2, m.Count / 4)).ToList();
        long peak = early.Max(x => x.bytes);
        int objects = early.Max(x => x.objects);
        var last = m[^1];
        if (last.bytes > peak * 2 + 64L * 1048576) Find("memory", $"managed memory grew from {peak / 1048576} MB to {last.bytes / 1048576} MB");
        if (last.objects > objects * 2 + 500) Find("memory", $"live scene objects grew from {objects} to {last.objects}");
    }

    // ---- pressing ----

    private Vector2 Centre(SceneObject o)
    {
        UILayout.Rebuild(host.Runtime);
        return o.WorldRect.Center;
    }

    private bool Lands(Vector2 p, SceneObject o)
    {
        for (var h = host.Runtime.Input.HitTest(p); h != null; h = h.Parent) if (h == o) return true;
        return false;
    }

    /// <summary>No clock second may fall in the frame of a press, so every week's money is the clock's alone.</summary>
    private void AvoidTick()
    {
        var loop = GameTimeLoop.Instance;
        if (loop != null && loop.isLoopStart && loop.mTimeCount + ActDt > ConstantData.A_SEC) Frame(ActDt);
    }

    private void PressAt(Vector2 p)
    {
        AvoidTick();
        host.Runtime.Input.QueueClick(p);
        Frame(InputDt);
    }

    private bool Press(SceneObject o)
    {
        if (options.TraceFromWeek is int w0 && CurrentWeek >= w0 && CurrentWeek < w0 + 8) Log($"      press {o.Path} (week {CurrentWeek})");
        if (!o.IsAlive || !o.ActiveInHierarchy) return false;
        var p = Centre(o);
        if (!Lands(p, o)) return false;
        PressAt(p);
        return true;
    }

    private bool ClickPath(string path) => host.Find(path) is { } o && Press(o);

    /// <summary>Lets the screens settle after a press (opening animations, short delays).</summary>
    private void Settle(float seconds = 0.4f)
    {
        int frames = (int)MathF.Ceiling(seconds / ActDt);
        for (int i = 0; i < frames; i++)
        {
            AvoidTick();
            Frame(ActDt);
        }
    }

    private void Wait(int clockSeconds)
    {
        int frames = clockSeconds * 4 + 1;
        for (int i = 0; i < frames; i++)
        {
            Frame(WaitDt);
            if (TopDialog() != null && i > 2) break;
        }
    }

    private static readonly string[] NamePool =
    {
        "星光影业", "Reel Co", "Aurora", "梦工场", "Nord Film", "</color>", "<size=99>Big", "<b>bold", "A<color=red>x",
        "Ünïcödé", "🎬 Films", "李雷", "Ann", "X", "A very long studio name indeed", "名字很长很长很长很长的公司", "=eq=", "  pad  ",
    };

    private string RandomName(int maxLen = 24)
    {
        var s = NamePool[rng.Next(NamePool.Length)];
        if (rng.Next(4) == 0) s += rng.Next(100, 999).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return s.Length > maxLen ? s[..maxLen] : s;
    }

    private void TypeInto(InputField field, string text)
    {
        if (!field.IsFocused)
        {
            if (!Press(field.Owner) || !field.IsFocused) return;
        }
        field.InsertText(text);
        Frame(InputDt);
        if (rng.Next(3) > 0) { field.HandleKey(EditKey.Enter); Frame(InputDt); }
    }

    // ---- one turn ----

    private void Turn()
    {
        if (host.Runtime.ActiveScene == ConstantData.SCENE_TITLE || host.Runtime.ActiveScene == Scenes.Title)
        {
            OnTitle();
            return;
        }
        if (Monkey) { MonkeyTurn(); return; }
        var top = TopDialog();
        if (top != null) { HandleDialog(top); return; }
        titleScreenActions = 0;
        MainTurn();
    }

    /// <summary>The topmost live pop-up that is a dialog (flashes and reward cards are looked through).</summary>
    private SceneObject? TopDialog()
    {
        var d = Dialogs;
        if (d == null || !d.IsAlive) return null;
        // the progress card of a production, research or lesson leaves the studio usable behind it
        return d.Layer.Children.LastOrDefault(c => c.IsAlive && c.ActiveInHierarchy && c.GetComponent<DialogBase>() is { } b
            && !(c.GetComponent<DialogProcessing>() != null && !b.IsStopGame));
    }

    private DialogProcessing? ProgressCard =>
        Dialogs?.Layer.Children.Select(c => c.IsAlive && c.ActiveInHierarchy ? c.GetComponent<DialogProcessing>() : null).LastOrDefault(p => p != null);

    private void OnTitle()
    {
        titleScreenActions++;
        if (Monkey && titleScreenActions < 150) { MonkeyTurn(); return; }
        var create = host.Runtime.FindAll<CreateDialog>().FirstOrDefault(c => c.IsAlive);
        if (create == null && !Monkey && titleScreenActions == 1 && PlayerFileManager.Instance is { } slots && !slots.IsPlayerFileExist() && rng.Next(3) == 0)
        {
            FoundVeteran(slots);
            return;
        }
        if (create == null)
        {
            var top = TopDialog();
            if (top != null && top.GetComponent<CreateDialog>() == null) { HandleDialog(top); return; }
            if (!ClickPath(TitleScene.RootName + "/" + TitleScreen.StartButtonName)) Settle(0.2f);
            Settle(0.6f);
            return;
        }
        // found a studio through the creation dialog, as a player does
        if (string.IsNullOrWhiteSpace(create.InputComName.Content)) TypeInto(create.InputComName, RandomName());
        if (string.IsNullOrWhiteSpace(create.InputName.Content)) TypeInto(create.InputName, RandomName(12));
        if (create.CurrentSelectGender == CreateDialog.Gender.None) Press((rng.Next(2) == 0 ? create.btnMale : create.btnFemale).Owner);
        Frame(ActDt);
        if (create.CanConfirm && Press(create.btnConfirm.Owner))
        {
            report.Count("studios founded");
            Settle(0.5f);
            titleScreenActions = 0;
        }
        else if (titleScreenActions > 60) Find("title", "the creation dialog could not be confirmed: " + create.InputComName.Content + " / " + create.InputName.Content);
    }

    /// <summary>
    /// The features of a studio's later decades (training, the ranking) open only after thirty-odd game years,
    /// which a studio played at random seldom lives to see: now and then the bot leaves a veteran studio's
    /// save in a new slot, as an old installation would have it, and goes on through the screens from there.
    /// </summary>
    private void FoundVeteran(PlayerFileManager slots)
    {
        int id = Math.Max(slots.mIndexData.fileIDCount, slots.mIndexData.data.Select(c => c.fileID + 1).DefaultIfEmpty(0).Max());
        var f = PlayerData.NewCompany(RandomName(12), RandomName(), rng.Next(2) == 0);
        f.currentTime = 1536 + rng.Next(0, 120);
        f.currentMoney = 3000000 + rng.Next(0, 3000000);
        f.currentFan = 2000 + rng.Next(0, 20000);
        f.currentSC = 1000 + rng.Next(0, 2000);
        f.workPlaceID = 3;
        Tools.SaveJsonFile(PlayerData.FileBaseName(id), f);
        report.Count("veteran studios");
        Relaunch(compare: false);
    }

    private static readonly string[] MainButtons =
        { "BtnMakeGame", "BtnHire", "BtnPlace", "BtnTrain", "BtnResearch", "BtnPromotion", "BtnRank", "BtnArchieve", "BtnLottery", "BtnBet" };

    private void MainTurn()
    {
        var bottom = PanelBottom.Instance;
        var options = new List<(double w, Action act)> { (4, () => Wait(rng.Next(1, 12))) };
        if (bottom != null)
        {
            foreach (var b in bottom.ShownButtons)
            {
                double w = b.Owner.Name == "BtnMakeGame" ? (!GameDevelopManager.CheckNewProduction().Allowed ? 0 : 6) : 1.2;
                var button = b;
                if (w > 0) options.Add((w, () => { if (Press(button.Owner)) report.Count("open " + button.Owner.Name[3..]); Settle(); }));
            }
        }
        foreach (var name in new[] { "BtnHistory", "BtnNews", "BtnSetting" })
        {
            var o = host.Find(MainScene.RootName + "/" + name) ?? host.Runtime.Roots.Select(r => r.FindDeep(name)).FirstOrDefault(x => x != null);
            if (o != null && o.ActiveInHierarchy) options.Add((name == "BtnSetting" ? 0.08 : 0.3, () => { Press(o); Settle(); }));
        }
        // the progress card's own buttons: the video speed-up and the campaigns
        if (ProgressCard is { } card)
        {
            var pressable = card.Owner.GetComponentsInChildren<Button>().Where(b => b.Owner.ActiveInHierarchy && b.Interactable).ToList();
            if (pressable.Count > 0) options.Add((0.3, () => { Press(pressable[rng.Next(pressable.Count)].Owner); Settle(); }));
        }
        // a member's figure in the room opens the member's card
        var room = PanelBackgroud.Instance?.CurrentScene;
        if (room != null)
        {
            var figures = room.Owner.GetComponentsInChildren<Button>().Where(b => b.Owner.ActiveInHierarchy && b.Interactable).ToList();
            if (figures.Count > 0) options.Add((0.4, () => { Press(figures[rng.Next(figures.Count)].Owner); Settle(); }));
        }
        Pick(options)();
    }

    private T Pick<T>(List<(double w, T item)> options)
    {
        double total = options.Sum(o => o.w);
        double r = rng.NextDouble() * total;
        foreach (var (w, item) in options)
        {
            if (r < w) return item;
            r -= w;
        }
        return options[^1].item;
    }

    private static readonly string[] SpendingScreens = { "Confirm", "Research", "Hire", "WorkPlace", "Market", "Tran", "Train", "Promotion" };

    private static readonly string[] ForwardWords =
        { "Confirm", "Next", "Start", "Buy", "Hire", "Release", "Loan", "Spin", "Draw", "Free", "Ok", "Yes", "Train", "Research", "Bet", "Go", "Move", "Accept", "Determine" };

    private void HandleDialog(SceneObject top)
    {
        int age = dialogAge[top] = dialogAge.GetValueOrDefault(top) + 1;
        if (dialogAge.Count > 200) foreach (var dead in dialogAge.Keys.Where(k => !k.IsAlive).ToList()) dialogAge.Remove(dead);
        var dialog = top.GetComponent<DialogBase>()!;

        if (age == 1 && top.GetComponent<DialogBankruptNew>() != null) report.Count("bankruptcies");
        if (age == 1 && top.GetComponent<GameReviews>() != null) report.Count("titles reviewed");
        // screens that want the player to wait
        if (top.GetComponent<GameReviews>() is { } review && !review.IsRevealed && age < 400) { Settle(0.5f); return; }
        if (top.GetComponent<DialogSponsorReel>() != null && age < 60) { Settle(0.5f); if (age == 1) report.Count("sponsor reels"); return; }
        if (!dialog.IsOpened && age < 20) { Settle(0.2f); return; }

        // a player who has read the genre table picks a genre (or theme) that fits the other choice, mostly
        if (top.GetComponent<SkillGridSelect>() is { } grid && rng.Next(4) > 0 && PickFittingCell(top, grid)) return;

        // an empty name field is filled first
        var field = top.GetComponentsInChildren<InputField>().FirstOrDefault(f => f.Owner.ActiveInHierarchy && f.Interactable && string.IsNullOrWhiteSpace(f.Content));
        if (field != null && age < 30)
        {
            TypeInto(field, RandomName(16));
            return;
        }

        var buttons = new List<(double w, Button b)>();
        // a year of running costs in hand, or a quarter of a million, before money goes on extras
        var file = company is { IsAlive: true } cp ? cp.CurrentData : null;
        long yearOfCosts = file == null ? 0 : 12 * (Ledger.BaseCost + Ledger.RentOf(file.workPlaceID) + file.stuffList.Sum(m => (long)m.paymentMoney));
        long reserve = top.Name.Contains("WorkPlace", StringComparison.Ordinal) ? 2000000 : 250000;
        bool poor = (file?.currentMoney ?? 0) < Math.Max(reserve, yearOfCosts);
        bool spends = SpendingScreens.Any(w => top.Name.Contains(w, StringComparison.Ordinal));
        foreach (var b in top.GetComponentsInChildren<Button>())
        {
            if (!b.Owner.ActiveInHierarchy || !b.Interactable || !b.IsAlive) continue;
            var p = Centre(b.Owner);
            if (!Lands(p, b.Owner)) continue;
            // the backdrop closes only pop-ups made to close that way; pressed elsewhere it does nothing
            if (b.Owner == top && !dialog.IsBackClose) continue;
            bool close = b == dialog.btnClose || b.Owner.Name.Contains("Close", StringComparison.OrdinalIgnoreCase) || b.Owner == top
                || b.Owner.Name.Contains("Back", StringComparison.Ordinal);
            // a player leaves a screen now and then, more and more readily the longer it stays
            double w = close ? 0.08 + 0.04 * Math.Max(0, age - 30) : 1;
            if (!close && ForwardWords.Any(word => b.Owner.Name.Contains(word, StringComparison.OrdinalIgnoreCase))) w = 3;
            if (b.Owner.Name.Contains("Loan", StringComparison.OrdinalIgnoreCase)) w = 8;
            // a prudent player buys permits and research only with money to spare
            if (poor && spends && !close && w > 0.5) w = 0.15;
            if (poor && spends && close) w = 3;
            buttons.Add((w, b));
        }
        var scroll = top.GetComponentsInChildren<ScrollPanel>().Where(s => s.Owner.ActiveInHierarchy).ToList();

        if (buttons.Count == 0 && scroll.Count == 0)
        {
            if (age > 6 && host.Runtime.PressEscape()) { report.Count("closed by Esc"); Settle(); return; }
            if (age > 120)
            {
                Find("stuck", $"pop-up {top.Path} offers nothing to press and does not close");
                dialog.Close();
                Settle();
                return;
            }
            Settle(0.5f);
            return;
        }
        if (age > 250)
        {
            // far too long on one pop-up: leave the way a player would
            if (dialog.CanBackClose && host.Runtime.PressEscape()) { Settle(); return; }
            Find("stuck", $"pop-up {top.Path} stays after {age} presses");
            dialog.Close();
            Settle();
            return;
        }
        if (scroll.Count > 0 && (buttons.Count == 0 || rng.Next(6) == 0))
        {
            var s = scroll[rng.Next(scroll.Count)];
            AvoidTick();
            host.Runtime.Input.QueueWheel(Centre(s.Owner), rng.Next(2) == 0 ? -3 : 3);
            Frame(InputDt);
            Settle(0.2f);
            return;
        }
        var chosen = Pick(buttons);
        string name = chosen.Owner.Name;
        long money = company?.CurrentData.currentMoney ?? 0;
        if (Press(chosen.Owner))
        {
            Settle(0.3f);
            if (company is { IsAlive: true } c && c.CurrentData.currentMoney != money)
            {
                report.Count("paid or paid out");
                if (options.Verbose) Log($"    {top.Name}.{name}: money {c.CurrentData.currentMoney - money:+#;-#;0} (from {money})");
            }
            CountDone(top, name);
        }
        else Settle(0.1f);
    }

    private bool PickFittingCell(SceneObject top, SkillGridSelect grid)
    {
        var develop = DevelopGame.Instance?.develop;
        if (develop == null) return false;
        var genres = GameGenreManager.Instance.genreDict;
        bool themes = grid is ThemeSelect;
        int other = themes ? develop.genreID : develop.themeID;
        if (other <= 0 || (themes && !genres.ContainsKey(other))) return false;
        int Rank(Skill row) => themes ? genres[other].rankTheme.GetThemeRank(row.id)
            : genres.TryGetValue(row.id, out var g) ? g.rankTheme.GetThemeRank(other) : 6;
        var cells = top.GetComponentsInChildren<SkillGridCell>().Where(c => !c.IsLocked).ToList();
        if (cells.Count == 0) return false;
        int best = cells.Min(c => Rank(c.info));
        var pick = cells.Where(c => Rank(c.info) == best).OrderBy(_ => rng.Next()).First();
        // scroll the cell into view as a player drags the strip
        if (top.GetComponentInChildren<ScrollPanel>() is { } scroll)
        {
            UILayout.Rebuild(host.Runtime);
            var o = pick.Owner;
            scroll.ScrollTo(new Vector2(o.LocalPosition.X + o.Parent!.Size.X / 2f - o.Size.X / 2f, 0));
            Frame(ActDt);
        }
        if (!Press(pick.button.Owner) && !Press(pick.Owner)) return false;
        report.Count("fitting picks");
        Settle(0.3f);
        return true;
    }

    private void CountDone(SceneObject top, string button)
    {
        string dialog = top.Name;
        if (button == top.Name || !ForwardWords.Any(w => button.Contains(w, StringComparison.OrdinalIgnoreCase))) return;
        report.Count(dialog + "." + button);
    }

    // ---- monkey ----

    private void MonkeyTurn()
    {
        var canvas = host.Runtime.CanvasSize;
        var p = new Vector2((float)rng.NextDouble() * canvas.X, (float)rng.NextDouble() * canvas.Y);
        var focused = InputField.Focused;
        int r = rng.Next(100);
        if (focused != null && r < 25)
        {
            focused.InsertText(RandomName(8));
            Frame(InputDt);
            report.Count("monkey typed");
        }
        else if (focused != null && r < 35)
        {
            focused.HandleKey((EditKey)rng.Next(8));
            Frame(InputDt);
        }
        else if ((r = rng.Next(100)) < 5)
        {
            host.Runtime.PressEscape();
            Frame(InputDt);
            report.Count("monkey Esc");
        }
        else if (r < 10)
        {
            AvoidTick();
            host.Runtime.Input.QueueWheel(p, rng.Next(2) == 0 ? -2 : 2);
            Frame(InputDt);
            report.Count("monkey wheels");
        }
        else if (r < 16)
        {
            var input = host.Runtime.Input;
            AvoidTick();
            input.QueueDown(p);
            Frame(InputDt);
            var d = new Vector2(rng.Next(-300, 300), rng.Next(-300, 300));
            for (int i = 1; i <= 4; i++) { input.QueueMove(p + d * (i / 4f)); Frame(InputDt); }
            input.QueueUp(p + d);
            Frame(InputDt);
            report.Count("monkey drags");
        }
        else
        {
            PressAt(p);
            report.Count("monkey presses");
        }
        // time passes between presses
        float rest = (float)rng.NextDouble() * 2.5f;
        for (float t = 0; t < rest; t += WaitDt) Frame(WaitDt);
        MonkeyWatch();
    }

    /// <summary>A pop-up the monkey leaves on top for long must still be closable by the player.</summary>
    private void MonkeyWatch()
    {
        var top = TopDialog();
        if (top == null) return;
        int age = dialogAge[top] = dialogAge.GetValueOrDefault(top) + 1;
        if (dialogAge.Count > 200) foreach (var dead in dialogAge.Keys.Where(k => !k.IsAlive).ToList()) dialogAge.Remove(dead);
        if (age < 60) return;
        if (top.GetComponent<DialogProcessing>() != null) return;
        var dialog = top.GetComponent<DialogBase>()!;
        if (top.GetComponent<GameReviews>() is { IsRevealed: false }) return;
        if (top.GetComponent<DialogFinishMaking>() is { } finish) { if (!Press(finish.btnRelease.Owner)) Find("stuck", "the completion dialog's release button cannot be pressed"); return; }
        bool pressable = top.GetComponentsInChildren<Button>().Any(b => b.Owner.ActiveInHierarchy && b.Interactable && Lands(Centre(b.Owner), b.Owner));
        if (dialog.CanBackClose && host.Runtime.PressEscape()) { Settle(); return; }
        if (!pressable) Find("stuck", $"pop-up {top.Path} offers nothing to press and does not close");
        // leave it to the play policy for a while, as a player who stops flailing would
        HandleDialog(top);
    }
}
