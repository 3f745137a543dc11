using Marquee.Engine;

namespace Marquee;

/// <summary>
/// Short notices for the player raised by code that runs before any pop-up can be shown (file recovery at
/// start-up). They go to the game's screens when there are some, otherwise they wait (in the running game's
/// services) until screens register.
/// </summary>
public static class GameMessages
{
    private static List<string>? PendingList => Runtime.CurrentOrNull is { } r ? GameServices.Of(r).PendingMessages : null;

    public static IReadOnlyList<string> Pending => PendingList ?? (IReadOnlyList<string>)Array.Empty<string>();

    public static void Flash(string content)
    {
        var runtime = Runtime.CurrentOrNull;
        if (runtime == null) return;
        var game = GameServices.Of(runtime);
        if (game.HasScreens) game.Screens.ShowFlash(content);
        else game.PendingMessages.Add(content);
    }

    /// <summary>
    /// Shows the waiting notices at the next frame: screens usually register while their manager is still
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

    /// <summary>Shows the waiting notices on the game's screens now.</summary>
    public static void DeliverPending()
    {
        var runtime = Runtime.CurrentOrNull;
        if (runtime == null) return;
        var game = GameServices.Of(runtime);
        if (!game.HasScreens || game.PendingMessages.Count == 0) return;
        var items = game.PendingMessages.ToArray();
        game.PendingMessages.Clear();
        foreach (var m in items) game.Screens.ShowFlash(m);
    }

    internal static void ClearPending() => PendingList?.Clear();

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
