using Marquee.Engine;

namespace Marquee;

/// <summary>
/// Messages about the player's files, raised by code that may run before anything can be shown (file recovery
/// at start-up) or off the main thread (the save writer). Notices go to the notice board, which shows them
/// above every pop-up until dismissed; until a board exists they wait. Short flashes go to the game's screens,
/// or wait until screens register. What waits is kept by the running game (its <see cref="GameServices"/>).
/// </summary>
public static class GameMessages
{
    private static GameServices? Game => Runtime.CurrentOrNull is { } r ? GameServices.Of(r) : null;

    public static IReadOnlyList<string> Pending => Game?.PendingMessages ?? (IReadOnlyList<string>)Array.Empty<string>();

    /// <summary>Notices raised while no board could show them.</summary>
    public static IReadOnlyList<SaveNotice> PendingNotices => Game?.PendingNotices() ?? new List<SaveNotice>();

    public static void Flash(string content)
    {
        Tools.Services?.Log.Warning(content);
        if (Game is not { } game) return;
        if (game.HasScreens) game.Screens.ShowFlash(content);
        else game.PendingMessages.Add(content);
    }

    /// <summary>Shows a notice on the board, or keeps it until a board starts.</summary>
    public static void Notice(SaveNotice notice)
    {
        SaveLog.Write(notice.LogText);
        if (SaveNoticeBoard.Instance is { IsAlive: true } board) board.Add(notice);
        else Game?.AddPendingNotice(notice);
    }

    internal static List<SaveNotice> TakePendingNotices() => Game?.TakePendingNotices() ?? new List<SaveNotice>();

    /// <summary>
    /// Shows the waiting flashes at the next frame: screens usually register while their manager is still
    /// being set up, before they can show anything.
    /// </summary>
    internal static void ScheduleDelivery()
    {
        var runtime = Runtime.CurrentOrNull;
        if (runtime == null || runtime.IsShutDown) return;
        var game = GameServices.Of(runtime);
        if (game.PendingMessages.Count == 0 || !game.HasScreens) return;
        var o = runtime.CreateObject(nameof(PendingFlashDelivery));
        o.MarkSurvivesSceneLoad();
        o.AddComponent<PendingFlashDelivery>();
    }

    /// <summary>Shows the waiting flashes on the game's screens now.</summary>
    public static void DeliverPending()
    {
        if (Game is not { HasScreens: true } game || game.PendingMessages.Count == 0) return;
        var items = game.PendingMessages.ToArray();
        game.PendingMessages.Clear();
        foreach (var m in items) game.Screens.ShowFlash(m);
    }

    internal static void ClearPending()
    {
        Game?.PendingMessages.Clear();
        Game?.TakePendingNotices();
    }

    private static bool Zh => ConfigSaveFile.IsChineseNow;

    // ---- the texts ----

    internal static string NoticeTitle => Zh ? "存档提示" : "Your files";

    internal static string RetryLabel => Zh ? "重试" : "Retry";

    internal static SaveNotice FileSetAside(string file, string copy, string folder) => new(zh => zh
        ? $"文件{file}已损坏，已另存为{copy}（位于{folder}）"
        : $"The file {file} was damaged and has been set aside as {copy} in {folder}");

    internal static SaveNotice FileDamaged(string file, string folder) => new(zh => zh
        ? $"文件{file}已损坏且无法移开，将不会被覆盖（位于{folder}）"
        : $"The file {file} in {folder} is damaged and could not be moved aside; it will not be overwritten");

    internal static SaveNotice CompanyLost(string file) => new(zh => zh
        ? $"存档{file}无法恢复，请创建新的公司"
        : $"The save {file} could not be recovered; please found a new company");

    internal static SaveNotice Recovered(string file) => new(zh => zh
        ? $"文件{file}已从最近一份完整的副本恢复"
        : $"The file {file} was restored from its latest complete copy");

    internal static SaveNotice Unreadable(string file, string folder, string error, Action? retry) => new(zh => zh
        ? $"无法读取{file}（位于{folder}）：{error}\n文件未被改动。请检查文件权限或磁盘后重试。"
        : $"Could not read {file} in {folder}: {error}\nThe file was left as it is. Check its permissions or the disk, then retry.", retry);

    internal static string SavesFailing(IEnumerable<string> files) => Zh
        ? $"无法保存{string.Join("、", files)}，正在重试。最新的进度尚未写入磁盘。"
        : $"Cannot save {string.Join(", ", files)}; retrying. The latest progress is not on disk yet.";

    internal static SaveNotice CloseUnsaved(string files) => new(zh => zh
        ? $"{files}的最新进度未能保存到磁盘。现在关闭会丢失这些进度；再次关闭窗口即退出。"
        : $"The latest progress of {files} could not be saved to disk. Closing now loses it; close the window again to quit anyway.");
}

/// <summary>The save layer's lines in the game log: recoveries, files set aside, failed and recovered writes.</summary>
public static class SaveLog
{
    public static void Write(string line) => Tools.Services?.Log.Warning("saves: " + line);
}

internal sealed class PendingFlashDelivery : Component
{
    protected override void Start()
    {
        GameMessages.DeliverPending();
        Owner.Destroy();
    }
}
