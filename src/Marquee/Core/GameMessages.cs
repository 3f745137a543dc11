using Marquee.Engine;

namespace Marquee;

/// <summary>
/// Short notices for the player raised by code that runs before any pop-up can be shown (file recovery at
/// start-up). They go to the flash hook when one is wired, otherwise they wait until it is.
/// </summary>
public static class GameMessages
{
    private static readonly List<string> pending = new();

    public static IReadOnlyList<string> Pending => pending;

    public static void Flash(string content)
    {
        Tools.Services?.Log.Warning(content);
        var show = GameHooks.ShowFlash;
        if (show != null) show(content);
        else pending.Add(content);
    }

    /// <summary>
    /// Shows the waiting notices at the next frame: the hook is usually wired while its manager is still being
    /// set up, before it can show anything.
    /// </summary>
    internal static void ScheduleDelivery()
    {
        var runtime = Runtime.CurrentOrNull;
        if (pending.Count == 0 || GameHooks.ShowFlash == null || runtime == null || runtime.IsShutDown) return;
        var o = runtime.CreateObject(nameof(PendingFlashDelivery));
        o.MarkSurvivesSceneLoad();
        o.AddComponent<PendingFlashDelivery>();
    }

    /// <summary>Shows the waiting notices through the flash hook now.</summary>
    public static void DeliverPending()
    {
        var show = GameHooks.ShowFlash;
        if (show == null || pending.Count == 0) return;
        var items = pending.ToArray();
        pending.Clear();
        foreach (var m in items) show(m);
    }

    internal static void ClearPending() => pending.Clear();

    internal static string FileSetAside(string file, string copy) => ConfigSaveFile.IsChineseNow
        ? $"文件{file}已损坏，已另存为{copy}"
        : $"The file {file} was damaged and has been set aside as {copy}";

    internal static string FileDamaged(string file) => ConfigSaveFile.IsChineseNow
        ? $"文件{file}已损坏，将不会被覆盖"
        : $"The file {file} is damaged and will not be overwritten";

    internal static string SaveFailed(string file) => ConfigSaveFile.IsChineseNow
        ? $"无法保存{file}，游戏进度可能丢失"
        : $"Could not save {file}; progress may be lost";

    internal static string CompanyLost(string file) => ConfigSaveFile.IsChineseNow
        ? $"存档{file}无法恢复，请创建新的公司"
        : $"The save {file} could not be recovered; please found a new company";
}

internal sealed class PendingFlashDelivery : Component
{
    protected override void Start()
    {
        GameMessages.DeliverPending();
        Owner.Destroy();
    }
}
