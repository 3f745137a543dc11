using Marquee.Engine;

namespace Marquee;

/// <summary>The dialog manager as the running game's screens (see <see cref="IGameScreens"/>).</summary>
public partial class DialogManager : IGameScreens
{
    bool IGameScreens.IsPausing => IsStopDialogExist();

    void IGameScreens.ShowFlash(string content) => ShowFlash(content);
    void IGameScreens.ShowCreateFile() => ShowCreateFile();
    void IGameScreens.RemoveAllDialog(bool withProcessing) => RemoveAllDialog(withProcessing);
    // the market's news panel when the market is there (it keeps the last news), else the schedule's notice titled as news
    void IGameScreens.ShowNewsPanel(string content)
    {
        if (IndustryTrendManager.Instance != null) ShowNewsPanel(content);
        else ShowNewsHint(content);
    }
    void IGameScreens.ShowWorkPlace() => ShowWorkPlace();
    void IGameScreens.ShowArchievement() => ShowArchievement();
    void IGameScreens.ShowTrainning(int stuffID) => ShowTrainning(stuffID);
    void IGameScreens.ShowMarket() => ShowMarket();
    void IGameScreens.ShowHireStuff() => ShowHireStuff();
    void IGameScreens.ShowResearch(GameSKillType kind) => ShowResearch(kind);
    void IGameScreens.ShowRank() => ShowRank();
    void IGameScreens.ShowLottery() => ShowLottery();
    void IGameScreens.ShowBet() => ShowBet();
    void IGameScreens.ShowFireConfirm(int stuffID) => ShowFireConfirm(stuffID);
    void IGameScreens.ShowLastNews() => IndustryTrendManager.Instance?.ShowLastNews();
    void IGameScreens.ShowDevelopGame() => ShowDevelopGame();
    void IGameScreens.ShowBankrupt() => ShowBankrupt();
    void IGameScreens.ShowRaiseMark2() => ShowRaiseMark2();
    void IGameScreens.ShowFinale() => ShowFinale();

    // the schedule words the release notices
    bool IGameScreens.ShowFirstRelease(string name, out Component? notice)
    {
        notice = Timeline.Instance?.ShowFirstRelease(name);
        return Timeline.Instance != null;
    }

    bool IGameScreens.ShowGameRelease(string name, out Component? notice)
    {
        notice = Timeline.Instance?.ShowGameRelease(name);
        return Timeline.Instance != null;
    }

    // the production's screens come with the production-screens part on this object
    private bool HasProductionScreens => Owner.GetComponent<ProductionScreens>() is { IsAlive: true };

    bool IGameScreens.ShowProgress(int done, int total)
    {
        if (!HasProductionScreens) return false;
        ShowProcessing(ProcessingType.Making, done, total);
        return true;
    }

    // without a template the title must still reach the box office, as with no screens at all
    bool IGameScreens.ShowGameFinish(GameDevelop develop)
    {
        if (!HasProductionScreens || FinishMakingProty == null) return false;
        ShowGameFinish(develop);
        return true;
    }

    bool IGameScreens.ShowGameReview(GameDevelop develop)
    {
        if (!HasProductionScreens || ReviewProty == null) return false;
        ShowGameReview(develop);
        return true;
    }
}
