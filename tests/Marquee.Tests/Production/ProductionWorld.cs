using Marquee.Tests;
using Marquee.Engine;
using Marquee.Tests.Core;
using Marquee.Tests.Reception;

namespace Marquee.Tests.Production;

/// <summary>
/// A founded studio whose company carries the history, box-office, promotion and production managers, with the
/// screens recorded instead of shown and the production's start and withdrawals noted. Draws come from a script
/// when one is given.
/// </summary>
internal sealed class ProductionWorld
{
    public StudioWorld Studio { get; }
    public List<string> Calls { get; } = new();
    public ScriptedRandom? Script { get; }


    public ProductionWorld(ScriptedRandom? script = null, bool wireDialogs = true, CoreWorld? world = null)
    {
        Studio = new StudioWorld(world ?? new CoreWorld());
        Script = script;
        if (script != null) Studio.Runtime.Services.Random = script;
        Studio.Slots.PlayerProty = new Template(nameof(PlayerData), o =>
        {
            var player = o.AddComponent<PlayerData>();
            player.PlayerManagers = new[]
            {
                new Template(nameof(GamePlatformManager), m => m.AddComponent<GamePlatformManager>()),
                HistoryManager.Template,
                GameReleaseManager.Template,
                MarketManager.Template,
                GameDevelopManager.Template,
            };
        });

        if (wireDialogs)
        {
            TestScreens.Current.ShowProgress = (c, t) => Calls.Add($"progress {c}/{t}");
            TestScreens.Current.ShowGameFinish = d => Calls.Add($"finish {d.name}");
            TestScreens.Current.ShowFirstRelease = n => { Calls.Add($"first release {n}"); return null; };
            TestScreens.Current.ShowGameRelease = n => { Calls.Add($"release {n}"); return null; };
            TestScreens.Current.ShowGameReview = d => Calls.Add($"review {d.name}");
        }
    }

    public Runtime Runtime => Studio.Runtime;
    public PlayerData Player => Studio.Player;
    public PlayerFile Data => Player.CurrentData;
    public GameDevelopManager Develop => GameDevelopManager.Instance ?? throw new InvalidOperationException("no production manager");
    public GameReleaseManager Sales => GameReleaseManager.Instance ?? throw new InvalidOperationException("no box office");
    public HistoryManager History => HistoryManager.Instance ?? throw new InvalidOperationException("no history");

    public MarketManager Market => MarketManager.Instance ?? throw new InvalidOperationException("no promotion");

    public ProductionWorld Found()
    {
        Studio.Found();
        Listen();
        return this;
    }

    // the company's managers are new after every load
    private void Listen()
    {
        if (GameDevelopManager.Instance is { } develop) develop.onDevelopStarted.AddListener(d => Calls.Add($"started {d.totalCostTime}"));
        if (GameReleaseManager.Instance is { } sales)
            sales.onGameWithdrawn.AddListener(h => Calls.Add($"withdrawn {h.name} {h.salesCount} {h.gamePrice / 10f}"));
    }

    /// <summary>Places these campaigns for the running production, as the promotion dialog does (and saves them).</summary>
    public void Campaigns(params int[] ids)
    {
        Market.MarketConfig.curMarket.Clear();
        Market.MarketConfig.curMarket.AddRange(ids);
        Player.MarketRelate = Market.MarketConfig.PersistedStr;
    }

    /// <summary>Starts the clock at the company's week, as the main screen does.</summary>
    public ProductionWorld StartClock()
    {
        Studio.StartClock();
        return this;
    }

    public void Frame(float dt = 0.016f) => Runtime.Tick(dt);

    public void Frames(int n, float dt = 0.016f)
    {
        for (int i = 0; i < n; i++) Runtime.Tick(dt);
    }

    /// <summary>Real time in small frames (routines and delayed calls; the clock counts too when running).</summary>
    public void Seconds(float seconds)
    {
        for (float t = 0; t < seconds; t += 0.05f) Runtime.Tick(0.05f);
    }

    public void ClockSeconds(int n) => Studio.ClockSeconds(n);

    /// <summary>Writes the company now and loads the slot again, as a restart would.</summary>
    public void Reload()
    {
        Player.SavePlayerFile();
        Player.FlushNow();
        int id = Player.PlayerID;
        Studio.Slots.LoadSlot(id, "", "", false);
        Frames(3);
        Listen();
    }

    public static GameDevelop Title(string name = "Reel", int genre = 1, int theme = 10, int engine = 2, int story = 0,
        int scope = 1, int platform = 1, int cost = 20000) => new()
    {
        name = name,
        genreID = genre,
        themeID = theme,
        engineID = engine,
        storyID = story,
        scopeID = scope,
        platFormID = platform,
        developCost = cost,
    };
}
