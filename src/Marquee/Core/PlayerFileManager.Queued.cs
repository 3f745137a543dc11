namespace Marquee;

public partial class PlayerFileManager
{
    /// <summary>
    /// Writes the save that is waiting for the end of the frame, through the crash-safe path, and nothing
    /// else; false when nothing is waiting. The crash report calls it before anything else.
    /// </summary>
    // Saves are serialised only when written, so the waiting save is the record as it stands now.
    public bool WriteQueuedNow()
    {
        var current = CurrentPlayerData;
        if (current == null || !current.IsAlive || !current.IsDirty) return false;
        return current.FlushNow();
    }
}
