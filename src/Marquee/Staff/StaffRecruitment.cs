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

    public bool CanFreeDraw => company.LeftFreeDrawStuffTime > 0;

    /// <summary>The head hunter may be paid down to the bankruptcy line.</summary>
    public bool CanPaidDraw => Tools.CheckIsMoneyEnought(DrawPrice, true);

    /// <summary>The candidate on offer; a stored record with no salary is an empty one read back from a save.</summary>
    public Stuff? Candidate => company.CurrentFindStuff is { paymentMoney: not 0 } s ? s : null;

    public bool IsStuffMax => company.IsStuffMax;

    /// <summary>Spends a free draw and puts a new candidate on offer; null (nothing spent) when none is left.</summary>
    public Stuff? FreeDraw()
    {
        if (!CanFreeDraw) return null;
        company.DrawStuffFree();
        return Draw();
    }

    /// <summary>Pays the head hunter today's price and puts a new candidate on offer; null (nothing paid) when short.</summary>
    public Stuff? PaidDraw()
    {
        if (!CanPaidDraw) return null;
        company.HeadHunter(DrawPrice);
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
    /// hiring bonus and clears the offer. Refused (false, nothing changed) while the studio is full or when the
    /// member is on the staff already.
    /// </summary>
    public bool HireStuff(Stuff info)
    {
        if (company.IsStuffMax) return false;
        var staff = company.CurrentData.stuffList;
        if (staff.Contains(info)) return false;
        info.id = UniqueId(info.id);
        company.CurrentFindStuff = null;
        info.iconID = SeatInStudio?.Invoke(info) ?? 0;
        company.HireStuff(info);
        return true;
    }

    /// <summary>Turns the candidate on offer away.</summary>
    public void RefuseStuff() => company.CurrentFindStuff = null;
}
