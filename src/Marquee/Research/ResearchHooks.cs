namespace Marquee;

/// <summary>
/// What the research screen reads from the schedule and the tutorial, which may not be present. Each is wired
/// by the system that owns it; while one is unset the screen behaves as stated on it. The tutorial's state and
/// its triggers come through <see cref="WizardHooks.IsTutorialLeft"/> and <see cref="WizardHooks.StartTutorial"/>,
/// the opened projection formats through <see cref="WizardHooks.IsGameScopActive"/>.
/// </summary>
public static class ResearchHooks
{
    /// <summary>Tutorial trigger of picking the guided theme in the research screen.</summary>
    public const int TUTORIAL_AFTER_SELECT = 8;

    /// <summary>Timeline.CheckResearchTypeIsUnlock(tab): whether research tab 1..3 is open (tab 0, themes,
    /// always is). Unset: genres follow <see cref="IsResearchTypeUnlock"/> of the genre kind, technology that of
    /// the filming technique, projection formats <see cref="WizardHooks.IsGameScopActive"/>.</summary>
    public static Func<int, bool>? IsResearchTabUnlock;

    /// <summary>Timeline.CheckResearchTypeIsUnlock(kind): enough titles are released for the kind's research.
    /// Unset: closed, so a studio without a schedule researches themes only.</summary>
    public static Func<GameSKillType, bool>? IsResearchTypeUnlock;

    public static bool TypeOpen(GameSKillType kind) => IsResearchTypeUnlock?.Invoke(kind) == true;

    /// <summary>Whether the research screen shows tab <paramref name="tab"/> (0 themes, 1 genres, 2 technology, 3 formats).</summary>
    public static bool TabOpen(int tab)
    {
        if (tab == 0) return true;
        if (IsResearchTabUnlock is { } open) return open(tab);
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
