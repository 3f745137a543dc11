namespace Marquee;

/// <summary>
/// Calls from the core into managers of other systems that may not be present (the title scene has no
/// sales panel, tests run without dialogs). Each is wired by the system that owns the target operation;
/// while a hook is unset the call does nothing, or the fallback named on it applies.
/// </summary>
public static class GameHooks
{
    private static Action<string>? showFlash;

    /// <summary>DialogManager.ShowFlash(content): a transient message. Notices raised before it is wired are delivered when it is.</summary>
    public static Action<string>? ShowFlash
    {
        get => showFlash;
        set
        {
            showFlash = value;
            GameMessages.ScheduleDelivery();
        }
    }

    /// <summary>DialogManager.ShowBankrupt(): queue the bankruptcy dialog (money fell below the line). Wired by LoanManager.</summary>
    public static Action? ShowBankrupt;

    /// <summary>DialogManager.ShowRaiseMark2(): the yearly salary-raise dialog, at a new year with staff; it makes the raise. Wired by PayrollManager.</summary>
    public static Action? ShowRaiseMark2;

    /// <summary>DialogManager.ShowCreateFile(): the company-creation dialog, when a slot's company cannot be recovered.</summary>
    public static Action? ShowCreateFile;

    /// <summary>DialogManager.RemoveAllDialog(withProcessing): closes the pop-ups (the title screen closes every one).</summary>
    public static Action<bool>? RemoveAllDialog;

    /// <summary>PanelSales.OnFinacialUpdate(amount): the signed change of every money addition or subtraction. Wired by the
    /// studio screen's sales list while it exists.</summary>
    public static Action<long>? OnFinacialUpdate;

    /// <summary>PanelBackgroud.RemoveStuff(member): remove a dismissed member's figure from the studio.</summary>
    public static Action<Stuff>? RemoveStuff;

    /// <summary>ArchieveManager.CheckSaleCount(): re-check the sales achievements after income is booked.</summary>
    public static Action? CheckSaleCount;

    /// <summary>ArchieveManager.CheckCommentCount(): re-check the review achievements after a release.</summary>
    public static Action? CheckCommentCount;

    /// <summary>RankManager.CreateDefaultRank(): the default ranking string, stored when the company has none. Wired by RankManager.</summary>
    public static Func<string>? CreateDefaultRank;

    /// <summary>TrainningManager.GetTrainInfo(id): the lesson's type, level and gains; null for an unknown lesson.</summary>
    public static Func<int, TrainingGain?>? GetTrainInfo;

    /// <summary>BettingManager: re-read the betting state from the company after the daily reset rewrote it.</summary>
    public static Action? ReloadBetting;

    /// <summary>LotteryManager: re-read the lottery allowance from the company after the daily reset rewrote it.</summary>
    public static Action? ReloadLottery;

    /// <summary>Unwires every hook (tests, and a runtime that is replaced).</summary>
    internal static void ResetAll()
    {
        showFlash = null;
        GameTimeLoop.IsPausedByDialogs = null;
        ShowBankrupt = null;
        ShowRaiseMark2 = null;
        ShowCreateFile = null;
        RemoveAllDialog = null;
        OnFinacialUpdate = null;
        RemoveStuff = null;
        CheckSaleCount = null;
        CheckCommentCount = null;
        CreateDefaultRank = null;
        GetTrainInfo = null;
        ReloadBetting = null;
        ReloadLottery = null;
    }
}

/// <summary>What a finished lesson changes: the training-list entry it sets and the three ability gains.</summary>
public readonly record struct TrainingGain(int mType, int level, int codeAbUp, int designAbUp, int artAbUp);
