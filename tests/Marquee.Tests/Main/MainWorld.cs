using Marquee.Engine;

namespace Marquee.Tests.Main;

/// <summary>
/// The whole game booted headless on the title screen; a company is then founded or loaded from a save written
/// beforehand, and the studio scene comes up with its three panels.
/// </summary>
public sealed class MainWorld : IDisposable
{
    public HeadlessHost Host { get; }

    public MainWorld(bool chinese = true, PlayerFile? saved = null, bool withArt = false, MemoryFileStore? files = null)
    {
        Host = new HeadlessHost(configure: s =>
        {
            s.SystemLanguage = chinese ? "Chinese" : "English";
            if (files != null) s.Files = files;
        });
        if (withArt) GameArt.RegisterAll(Host.Services.Sprites);
        // a save on disk before the slot manager first reads the folder, as after an earlier session
        if (saved != null) Tools.SaveJsonFile(PlayerData.FileBaseName(0), saved);
        GameBootstrap.Boot(Host.Runtime, Scenes.Title);
        // the studio's panels are looked at without the tutorial's messages over them (it has tests of its own)
        MainScene.Parts.Remove(TutorialManager.Attach);
        // nor with achievements of their own: a rich studio would win some and be paid points for them
        MainScene.Parts.Remove(ArchieveManager.Attach);
        Host.Step(3);
        // worlds that run years for other systems keep the year-in-review card out of the way (it has tests of its own)
        ConfigSaveFile.Instance!.IsYearRecapOn = false;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>A company as a save would hold it.</summary>
    public static PlayerFile Company(int week = 0, int workPlace = 1, bool male = true, params int[] iconIDs)
    {
        var file = PlayerData.NewCompany("李雷", "星光影业", male);
        file.currentTime = week;
        file.workPlaceID = workPlace;
        for (int i = 0; i < iconIDs.Length; i++) file.stuffList.Add(Member(100 + i, iconIDs[i]));
        return file;
    }

    public static Stuff Member(int id, int iconID = 0) => new()
    {
        id = id, codeAbility = 30, designAbility = 30, artAbility = 30, paymentMoney = 2000, Lesson = "0|0|0", level = 1, iconID = iconID,
    };

    /// <summary>Founds a new company from the title screen's slot manager and lets the studio come up.</summary>
    public MainWorld Found(bool male = true)
    {
        PlayerFileManager.Instance!.CreateFileWithName("李雷", "星光影业", male);
        Host.Step(3);
        return this;
    }

    /// <summary>Continues the saved company: the studio scene loads at the end of this frame and starts in the next.</summary>
    public MainWorld Continue()
    {
        PlayerFileManager.Instance!.ReadLatestPlayerFile();
        Host.Step();
        Assert.Equal(Scenes.Main, Host.Runtime.ActiveScene);
        return this;
    }

    /// <summary>
    /// Lets the studio start, then stands the schedule aside (it no longer works its flags out each week) with
    /// everything closed, and a tutorial still to go, so a test sets what is open by hand.
    /// </summary>
    public MainWorld WithoutSchedule()
    {
        Host.Step();
        var schedule = Timeline.Instance!;
        Clock.onTimeUpdate.RemoveListener(schedule.CheckButtonUpdate);
        schedule.workUnlockStop = 0;
        schedule.isTranningActive = false;
        schedule.isPromotionActive = false;
        schedule.isStarRankActive = false;
        schedule.isGameScopActive = false;
        TestTutorial.Of(Host.Runtime).Running = true;
        return this;
    }

    /// <summary>
    /// Puts the achievements (left out by default) into the studio scene; with <paramref name="allWon"/> the
    /// company has won every one already, so a rich studio's checks celebrate nothing over the screen.
    /// </summary>
    public MainWorld WithAchievements(bool allWon = false)
    {
        if (ArchieveManager.Instance == null) ArchieveManager.Attach(Host.Get(MainScene.RootName));
        if (allWon)
            foreach (int id in ArchieveManager.Instance!.archieveDict.Keys)
                if (!Player.CurrentData.unlockArchieve.Contains(id)) Player.CurrentData.unlockArchieve.Add(id);
        Host.Step();
        return this;
    }

    public PlayerData Player => PlayerData.Instance ?? throw new InvalidOperationException("no company");
    public GameTimeLoop Clock => GameTimeLoop.Instance!;
    public PanelTop Top => Host.Get<PanelTop>(nameof(PanelTop));
    public PanelBottom Bottom => PanelBottom.Instance!;
    public PanelBackgroud Background => PanelBackgroud.Instance!;
    public Scenario Room => Background.CurrentScene!;

    public List<string> Sounds => Host.Audio.Played;

    /// <summary>Clock seconds, in frames of a tenth of a second (a clock second passes on the 11th).</summary>
    public void ClockSeconds(int n) => Host.RunSeconds(n * 1.1f + 0.05f, 0.1f);

    public IEnumerable<string> ShownButtons => Bottom.AllButtons.Where(b => b.Owner.ActiveSelf).Select(b => b.Owner.Name).OrderBy(n => n);
}
