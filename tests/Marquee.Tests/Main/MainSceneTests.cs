/*
 * Checks the button captions against the text table, and what the studio scene does when a game
 * starts in it directly. The caption tests need only a LanguageScope, whose flag they flip from
 * Chinese to English halfway. The others boot whole games on a HeadlessHost and step some frames
 * before they look, because the scene and its managers come up over those frames.
 */
using Marquee.Tests;
using Marquee.Engine;
using Marquee.Tests.L10n;

namespace Marquee.Tests.Main;

/// <summary>The studio scene as a whole: opened without a company, and the captions its buttons carry.</summary>
public class MainSceneTests
{
    /// <summary>
    /// The table's word is passed as a function because L10nMgr answers in the language in force
    /// when it is read; a plain string would be fixed before the test sets its language.
    /// </summary>
    public static TheoryData<string, (string cn, string en), Func<string>> Captions => new()
    {
        { "place", L10nCaption.Place, () => L10nMgr.WorkPlaceTitle },
        { "archieve", L10nCaption.Achievements, () => L10nMgr.ArchieveTitle },
        { "train", L10nCaption.Train, () => L10nMgr.TrainStr },
        { "promotion", L10nCaption.Promotion, () => L10nMgr.MarketTitle },
        { "hire", L10nCaption.Hire, () => L10nMgr.RecruitmentTitle },
        { "research", L10nCaption.Research, () => L10nMgr.ResearchTitle },
        { "make", L10nCaption.MakeGame, () => L10nMgr.DevelopTitle },
        { "bet", L10nCaption.Bet, () => L10nMgr.BetTitle },
        { "news", L10nCaption.News, () => L10nMgr.NewsStr },
    };

    [Theory]
    [MemberData(nameof(Captions))]
    public void A_caption_is_the_text_tables_word_in_both_languages(string what, (string cn, string en) caption, Func<string> table)
    {
        var scope = new LanguageScope(true);
        Assert.True(caption.cn == table(), $"{what}: '{caption.cn}' is not the table's '{table()}'");
        // The same function is read again after the flip and must now give the English word.
        scope.Config.IsChinese = false;
        Assert.True(caption.en == table(), $"{what}: '{caption.en}' is not the table's '{table()}'");
        scope.Runtime.Shutdown();
    }

    [Fact]
    public void The_history_caption_is_the_tables_word_in_Chinese_and_one_word_in_English()
    {
        // "Movie History" does not fit its share of the top bar at a readable size; the dialog's title keeps it
        var scope = new LanguageScope(true);
        Assert.Equal(L10nMgr.GameHistoryStr, L10nCaption.History.cn);
        scope.Config.IsChinese = false;
        // The caption and the table differ on purpose in English, so both are pinned: making them
        // equal breaks this test.
        Assert.Equal(("History", "Movie History"), (L10nCaption.History.en, L10nMgr.GameHistoryStr));
        scope.Runtime.Shutdown();
    }

    [Fact]
    public void Opened_without_a_company_the_studio_continues_the_latest_one()
    {
        using var host = new HeadlessHost(configure: s => s.SystemLanguage = "Chinese");
        // Saved before the boot, so the company is already there when the game looks for the
        // latest one.
        Tools.SaveJsonFile(PlayerData.FileBaseName(0), MainWorld.Company(week: 77));
        GameBootstrap.Boot(host.Runtime, Scenes.Main);
        host.Step(4);
        Assert.Equal(Scenes.Main, host.Runtime.ActiveScene);
        Assert.Equal(77, PlayerData.Instance!.CurrentData.currentTime);
        Assert.True(GameTimeLoop.Instance!.IsLoopStart);
        Assert.Equal(Tools.GetFormatTime(new GameTimeLoop.FormatTime(77)),
            host.ReadText(MainScene.RootName + "/" + nameof(PanelTop) + "/txtDate"));
    }

    [Fact]
    public void Opened_without_any_company_the_studio_goes_to_the_title_screen()
    {
        using var host = new HeadlessHost(configure: s => s.SystemLanguage = "Chinese");
        GameBootstrap.Boot(host.Runtime, Scenes.Main);
        host.Step(4);
        Assert.Equal(Scenes.Title, host.Runtime.ActiveScene);
        // No company is made up on the way: there is no player data, and the clock exists but has
        // no session.
        Assert.Null(PlayerData.Instance);
        Assert.False(GameTimeLoop.Instance!.IsInSession);
    }

    [Fact]
    public void Each_game_has_its_own_screens_parts_and_managers()
    {
        using var first = new HeadlessHost();
        GameBootstrap.Boot(first.Runtime, Scenes.Title);
        first.Step();
        // Changes the first game before the second is booted. If the parts or screens were shared,
        // the second would lack its tutorial or carry the test's screens.
        GameServices.Of(first.Runtime).MainSceneParts.Remove(TutorialManager.Attach);
        TestScreens.Of(first.Runtime).ShowBet = () => { };

        using var host = new HeadlessHost();
        GameBootstrap.Boot(host.Runtime, Scenes.Title);
        host.Step();
        var game = GameServices.Of(host.Runtime);
        Assert.NotSame(GameServices.Of(first.Runtime), game);
        Assert.IsType<DialogManager>(game.Screens);
        Assert.Contains(TutorialManager.Attach, game.MainSceneParts);
        // Compared by name and in order, so a missing, extra or moved manager template fails.
        Assert.Equal(GameBootstrap.DefaultManagerTemplates().Select(t => t.Name), game.ManagerTemplates.Select(t => t.Name));
        // Both games are alive here, and the static Instance answers for the one booted last.
        Assert.Same(DialogManager.Instance, game.Screens);
    }
}
