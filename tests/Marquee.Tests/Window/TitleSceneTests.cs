/*
 * Plays the logo, title and studio scenes on a headless host through loading, clicks and passing
 * time. xUnit makes a new instance of the class for each test, so the constructor gives each its
 * own host, with art and scenes registered before a scene is loaded, and Dispose ends it. Tests of
 * the title screen go through Open, while the logo and studio tests load their scenes themselves.
 */
using Marquee.Engine;

namespace Marquee.Tests.Window;

public sealed class TitleSceneTests : IDisposable
{
    private readonly HeadlessHost host;

    public TitleSceneTests()
    {
        host = new HeadlessHost(configure: s => s.SystemLanguage = "English");
        GameArt.RegisterAll(host.Services.Sprites);
        GameBootstrap.RegisterScenes(host.Runtime);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Loads the title and runs three frames before fetching the screen, so that its components
    /// have started when a test reads them.
    /// </summary>
    private TitleScreen Open()
    {
        host.Runtime.LoadSceneNow(Scenes.Title);
        host.Step(3);
        return host.Get(TitleScene.RootName).GetComponent<TitleScreen>()!;
    }

    [Theory]
    [InlineData(true, "开始游戏", 52f)]
    [InlineData(false, "Start Game", 48f)]
    public void The_start_caption_logo_and_font_size_follow_the_language(bool chinese, string caption, float size)
    {
        var title = Open();
        // Set to the opposite first, so that the next line is a real change in both rows. The
        // host's system language is English, so in the false row a single assignment would only
        // repeat the value already held.
        ConfigSaveFile.Instance!.IsChinese = !chinese;
        ConfigSaveFile.Instance!.IsChinese = chinese;
        Assert.Equal(caption, host.ReadText(TitleScene.RootName + "/BtnStart/Text"));
        Assert.Equal(size, title.TxtStart!.FontSize);
        Assert.Equal(chinese, title.LogoCN!.ActiveSelf);
        Assert.Equal(!chinese, title.LogoEN!.ActiveSelf);
        Assert.Contains(caption, host.Draw().AllText);
    }

    [Fact]
    public void The_first_start_shows_the_system_language()
    {
        // No language is set here, so English has to come from the host's SystemLanguage.
        var title = Open();
        Assert.False(ConfigSaveFile.Instance!.IsChinese);
        Assert.False(title.ShownChinese);
        Assert.Equal("Start Game", host.ReadText(TitleScene.RootName + "/BtnStart/Text"));
    }

    [Fact]
    public void The_buttons_announce_their_clicks_by_name()
    {
        var title = Open();
        var log = new List<string>();
        title.onStart.AddListener(() => log.Add("start"));
        title.onSetting.AddListener(() => log.Add("setting"));
        host.ClickOrFail(TitleScene.RootName + "/" + TitleScreen.StartButtonName);
        // start opens the modal creation dialog on a first launch; put it away to reach the settings button
        DialogManager.Instance?.RemoveAllDialog(true);
        host.Step();
        host.ClickOrFail(TitleScene.RootName + "/" + TitleScreen.SettingButtonName);
        // The exact list shows that each button raised its own event once and not the other's.
        Assert.Equal(new[] { "start", "setting" }, log);
        Assert.Same(title.BtnSetting, host.Get<Button>(TitleScene.RootName + "/" + TitleScreen.SettingButtonName));
    }

    [Fact]
    public void The_logo_screen_moves_on_to_the_title_after_two_seconds()
    {
        host.Runtime.LoadSceneNow(Scenes.Logo);
        host.RunSeconds(1.8f);
        Assert.Equal(Scenes.Logo, host.Runtime.ActiveScene);
        Assert.True(host.Get("LogoCanvas/txtTrue").ActiveSelf);
        // 1.8 s was still short of the two-second wait; 1.8 + 0.4 = 2.2 s is past it.
        host.RunSeconds(0.4f);
        Assert.Equal(Scenes.Title, host.Runtime.ActiveScene);
        // the managers made on the logo screen carry over, and the title's copy removed itself
        host.Step(2);
        // Removed objects may still be listed among the roots, so only living ones are counted.
        Assert.Single(host.Runtime.Roots, r => r.Name == nameof(Managers) && r.IsAlive);
        Assert.NotNull(ConfigSaveFile.Instance);
        Assert.NotNull(PlayerFileManager.Instance);
    }

    [Fact]
    public void The_sign_lights_chase_round_its_bulbs()
    {
        var title = Open();
        // The system language is English, so the English logo is the sign on show.
        var lights = title.LogoEN!.GetComponent<MarqueeLights>()!;
        Assert.Equal(LogoArt.BulbCentres.Count, lights.Bulbs.Count);
        var before = lights.Bulbs.Select(b => b.Alpha).ToArray();
        // One and a half steps is past the first change of the lights but short of the second,
        // which keeps the comparison away from the moment of a change.
        host.RunSeconds(lights.StepSeconds * 1.5f);
        var after = lights.Bulbs.Select(b => b.Alpha).ToArray();
        Assert.NotEqual(before, after);
        Assert.All(after, a => Assert.InRange(a, lights.DimAlpha, 1f));
    }

    [Fact]
    public void The_studio_scene_has_its_backdrop_and_takes_parts()
    {
        int calls = 0;
        // Parts is static and outlives this host, so the finally block empties it; otherwise this
        // callback would also run when a later test loads the studio scene.
        MainScene.Parts.Add(_ => calls++);
        try
        {
            host.Runtime.LoadSceneNow(Scenes.Main);
            host.Step();
            Assert.Equal(1, calls);
            Assert.Equal(ArtNames.BgVelvet, host.Get<Image>(MainScene.RootName + "/Backdrop").Sprite);
        }
        finally { MainScene.Parts.Clear(); }
    }
}
