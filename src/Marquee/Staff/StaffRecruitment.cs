namespace Marquee;

/// <summary>
/// The recruitment rules over one company: what a free or a paid draw may do and what it changes, and hiring
/// or refusing the candidate on offer. The dialog only shows these and forwards the player's presses.
/// </summary>
public sealed class StaffRecruitment
{
    private readonly PlayerData company;

    public StaffDeck Deck { get; }

    /// <summary>Seats a new member in the studio and answers the seat's id (0: no seat); none outside the studio.</summary>
    public Func<Stuff, int>? SeatInStudio { get; set; }

    public StaffRecruitment(PlayerData company, StaffDeck deck)
    {
        this.company = company;
        Deck = deck;
    }

    public int DrawPrice => StaffDeck.HeadHunterPrice(company.HeadHunterTime);

    /// <summary>Whether a free draw may be made: one of today's three is left.</summary>
    public RuleCheck CheckFreeDraw() => company.CheckDrawStuffFree();

    /// <summary>Whether the head hunter may be paid today's price: down to the bankruptcy line.</summary>
    public RuleCheck CheckPaidDraw() => company.CheckHeadHunter(DrawPrice);

    /// <summary>The candidate on offer; a stored record with no salary is an empty one read back from a save.</summary>
    public Stuff? Candidate => company.CurrentFindStuff is { paymentMoney: not 0 } s ? s : null;

    public bool IsStuffMax => company.IsStuffMax;

    /// <summary>Whether the candidate may be hired: a seat is free and they are not on the staff already.</summary>
    public RuleCheck CheckHire(Stuff? info) => company.CheckHireStuff(info);

    /// <summary>Spends a free draw and puts a new candidate on offer; null (nothing spent) when none is left.</summary>
    public Stuff? FreeDraw()
    {
        if (!company.DrawStuffFree().Allowed) return null;
        return Draw();
    }

    /// <summary>Pays the head hunter today's price and puts a new candidate on offer; null (nothing paid) when short.</summary>
    public Stuff? PaidDraw()
    {
        if (!company.HeadHunter(DrawPrice).Allowed) return null;
        return Draw();
    }

    // the candidate on offer is simply replaced: a replaced one is no refusal
    private Stuff Draw()
    {
        var stuff = Deck.GetADraw();
        stuff.id = UniqueId(stuff.id);
        company.CurrentFindStuff = stuff;
        return stuff;
    }

    // time stamps repeat within a second; a member must never share an id with another
    private int UniqueId(int id)
    {
        var ids = company.CurrentData.stuffList.Select(s => s.id).ToList();
        return ids.Contains(id) ? Tools.NewTimeStampId(ids) : id;
    }

    /// <summary>
    /// Hires the candidate: seats them in the studio (their seat becomes their portrait), takes them on with the
    /// hiring bonus and clears the offer. Refused (nothing changed) while the studio is full or when the member
    /// is on the staff already.
    /// </summary>
    public RuleCheck HireStuff(Stuff info)
    {
        var check = CheckHire(info);
        if (!check.Allowed) return check;
        info.id = UniqueId(info.id);
        company.CurrentFindStuff = null;
        info.iconID = SeatInStudio?.Invoke(info) ?? 0;
        return company.HireStuff(info);
    }

    /// <summary>Turns the candidate on offer away.</summary>
    public void RefuseStuff() => company.CurrentFindStuff = null;
}
