namespace Marquee;

/// <summary>Why an operation may not run now; <see cref="None"/> when it may.</summary>
public enum RefusalCode
{
    None = 0,
    /// <summary>No company is being played.</summary>
    NoCompany,
    /// <summary>The id names nothing in its table (or not the one on offer).</summary>
    Unknown,
    /// <summary>The money, counting the bankruptcy margin where the rule allows it, does not cover the cost.</summary>
    ShortOfMoney,
    ShortOfPoints,
    /// <summary>One at a time: another of its kind runs (a lesson, a research, a production, a spin).</summary>
    Busy,
    /// <summary>Ladders are climbed one rung at a time: not the next lesson, level or premises.</summary>
    NotNext,
    /// <summary>The studio has it already: an option, a permit, a campaign of this production, a member.</summary>
    Owned,
    /// <summary>The schedule has not opened it yet.</summary>
    Locked,
    /// <summary>Every seat of the premises is taken (or the staff would not fit into the new premises).</summary>
    StudioFull,
    NoMember,
    /// <summary>Today's allowance is spent (free draws, spins).</summary>
    NoneLeft,
    /// <summary>A free spin waits for its count-down.</summary>
    CountingDown,
    /// <summary>Campaigns are placed for a title in production; none is.</summary>
    NotFilming,
    /// <summary>The choices are not all made, or the title has no name.</summary>
    NotReady,
    /// <summary>Moves only go up: the studio is in these premises or has been above them.</summary>
    NotUpward,
    /// <summary>The last half minute before a draw, or every betting position of the cycle is taken.</summary>
    Closed,
    /// <summary>The studio is not bankrupt.</summary>
    NotBankrupt,
    /// <summary>This bankruptcy comes with no loan.</summary>
    NoLoan,
}

/// <summary>
/// The answer of every "may it?" check: allowed, or the reason it is refused with the words the player is
/// shown for it (empty where the game shows nothing). The operation runs the same check again and refuses,
/// changing nothing, with the same answer.
/// </summary>
public readonly record struct RuleCheck
{
    private readonly string? text;

    private RuleCheck(RefusalCode code, string? text)
    {
        Code = code;
        this.text = text;
    }

    public RefusalCode Code { get; }

    public bool Allowed => Code == RefusalCode.None;

    /// <summary>What the player is told, in the language of the moment the check ran; empty for a silent refusal.</summary>
    public string Text => text ?? "";

    public bool HasText => !string.IsNullOrEmpty(text);

    public static RuleCheck Allow => default;

    public static RuleCheck Refuse(RefusalCode code, string? text = null) =>
        code == RefusalCode.None ? default : new RuleCheck(code, text);

    public override string ToString() => Allowed ? "Allowed" : HasText ? Code + ": " + Text : Code.ToString();
}
