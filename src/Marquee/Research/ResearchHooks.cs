namespace Marquee;

/// <summary>
/// Which research categories are open. The studio's schedule (<see cref="Timeline"/>) answers; a studio
/// without one, or a test, may stand in for it through the two hooks, which take precedence while set. The
/// tutorial's state and its triggers come through <see cref="WizardHooks.IsTutorialLeft"/> and
/// <see cref="WizardHooks.StartTutorial"/>.
/// </summary>
public static class ResearchHooks
{
    /// <summary>Tutorial trigger of picking the guided theme in the research screen.</summary>
    public const int TUTORIAL_AFTER_SELECT = 8;

    /// <summary>Stands in for Timeline.CheckResearchTypeIsUnlock(tab): whether research tab 1..3 is open (tab 0,
    /// themes, always is).</summary>
    public static Func<int, bool>? IsResearchTabUnlock;

    /// <summary>Stands in for Timeline.CheckResearchTypeIsUnlock(kind): enough titles are released for the kind's
    /// research. While set, the tabs follow it too: genres by the genre kind, technology by the filming technique,
    /// projection formats by <see cref="WizardHooks.IsGameScopActive"/>.</summary>
    public static Func<GameSKillType, bool>? IsResearchTypeUnlock;

    /// <summary>Whether the research of a kind is open; closed without a schedule.</summary>
    public static bool TypeOpen(GameSKillType kind) =>
        IsResearchTypeUnlock is { } open ? open(kind) : Timeline.Instance?.CheckResearchTypeIsUnlock(kind) == true;

    /// <summary>Whether the research screen shows tab <paramref name="tab"/> (0 themes, 1 genres, 2 technology, 3 formats).</summary>
    public static bool TabOpen(int tab)
    {
        if (tab == 0) return true;
        if (IsResearchTabUnlock is { } open) return open(tab);
        if (IsResearchTypeUnlock == null && Timeline.Instance is { } schedule) return schedule.CheckResearchTypeIsUnlock(tab);
        return tab switch
        {
            1 => TypeOpen(GameSKillType.Genre),
            2 => TypeOpen(GameSKillType.Engine),
            3 => WizardHooks.IsGameScopActive?.Invoke() == true,
            _ => false,
        };
    }

    public static void ResetAll()
    {
        IsResearchTabUnlock = null;
        IsResearchTypeUnlock = null;
    }
}
