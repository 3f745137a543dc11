using Marquee.Engine;

namespace Marquee;

/// <summary>
/// Opens the latest live company's studio as soon as the slot manager is up (the --continue switch, used by
/// the benchmarks to measure a running company). Does nothing when the folder holds no live company.
/// </summary>
internal sealed class ContinueLatest : Component
{
    public static void Attach(Runtime runtime) => runtime.CreateObject(nameof(ContinueLatest)).AddComponent<ContinueLatest>();

    protected override void Update(float dt)
    {
        var slots = PlayerFileManager.Instance;
        if (slots == null || !slots.IsStarted) return;
        Owner.Destroy();
        if (slots.IsPlayerFileExist()) slots.ReadLatestPlayerFile();
    }
}
