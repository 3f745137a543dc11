using System.Diagnostics;

namespace Marquee;

/// <summary>
/// The game's development log: notes for whoever looks into a problem, never shown to the player. Every note
/// goes through here (standard error and the trace listeners), so the log has one door.
/// </summary>
public static class GameLog
{
    public static void Warn(string message)
    {
        Trace.TraceWarning("Marquee: " + message);
        Console.Error.WriteLine("Marquee: warning: " + message);
    }
}
