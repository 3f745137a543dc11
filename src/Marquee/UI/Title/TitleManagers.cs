using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The title screen with its buttons at work: start continues the live company or opens the creation dialog,
/// settings opens the settings dialog. The screen itself shows the texts and follows the language.
/// </summary>
public class TitleManagers : TitleScreen
{
    protected override void Start()
    {
        base.Start();
        onStart.AddListener(OnStart, this);
        onSetting.AddListener(OnSetting, this);
    }

    private static void OnStart()
    {
        var files = PlayerFileManager.Instance;
        if (files == null || !files.IsPlayerFileExist())
        {
            DialogManager.Instance?.ShowCreateFile();
            return;
        }
        // the slot's save is gone: its new company is named by the player rather than started as "none"
        if (files.TryGetSlotWithoutSave(out int slot) && DialogManager.Instance?.ShowCreateFile() is { } create)
        {
            create.TargetSlot = slot;
            return;
        }
        files.ReadLatestPlayerFile();
    }

    private static void OnSetting() => DialogManager.Instance?.ShowSetting();
}
