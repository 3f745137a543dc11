namespace Marquee;

/// <summary>The state of one premises card as the rules see it: the move check and the marks beside it.</summary>
/// <param name="Check">Whether the studio may move there now: a button shows unless the refusal is
/// <see cref="RefusalCode.NotUpward"/>, is pressed only when allowed, and reads the refusal's words when it has some.</param>
/// <param name="MoneyShort">The one-off money is not there (the cost is coloured), on the card of the next step up.</param>
/// <param name="PointsShort">The research points are not there (they turn red), on the card of the next step up.</param>
/// <param name="Locked">The schedule has not opened these premises yet (only premises above the current ones).</param>
public sealed record PlaceOffer(WorkPlace Place, bool IsCurrent, RuleCheck Check, bool MoneyShort = false, bool PointsShort = false, bool Locked = false)
{
    public bool CanMove => Check.Allowed;

    /// <summary>Premises the studio is in or has been above offer no button: moves only go up.</summary>
    public bool ShowsButton => Check.Code != RefusalCode.NotUpward;
}

/// <summary>
/// Moving the studio between premises: one step up at a time as the schedule opens them, paid in money (down
/// to the bankruptcy line) and research points; the sea-view building at any time and for nothing. The
/// dialog only shows these offers and forwards the press.
/// </summary>
public sealed class WorkPlaceMove
{
    /// <summary>The sea-view office building: open from the start, no one-off cost, the last move there is.</summary>
    public const int SeaViewID = 6;

    private readonly PlayerData company;
    private readonly Func<int> workUnlockStop;
    private readonly Func<int, int> unlockYear;

    /// <summary>Rebuilds the studio room for the new premises (its staff sit down again); nothing outside the studio.</summary>
    public Action? RebuildRoom { get; set; }

    /// <param name="workUnlockStop">How many premises moves the schedule has opened (0 to 4).</param>
    /// <param name="unlockYear">The year the schedule opens the premises of an id, for the waiting button.</param>
    public WorkPlaceMove(PlayerData company, Func<int> workUnlockStop, Func<int, int>? unlockYear = null)
    {
        this.company = company;
        this.workUnlockStop = workUnlockStop;
        this.unlockYear = unlockYear ?? (_ => 0);
    }

    public int CurrentID => company.CurrentData.workPlaceID;

    public IEnumerable<PlaceOffer> Offers => WorkPlaceTable.All.Select(OfferOf);

    /// <summary>The offer of the premises with this id; null for an id outside the table.</summary>
    public PlaceOffer? OfferOf(int id) => WorkPlaceTable.TryGetInfo(id, out var place) ? OfferOf(place) : null;

    /// <summary>
    /// Whether the studio may move into the premises of this id now, and if not, why: moves go up only, one
    /// step at a time, as the schedule opens them ("Unlock After {0} years" while it has not), with room for
    /// every member, for the one-off money down to the bankruptcy line and the research points. The sea-view
    /// building may be moved into from anywhere, for nothing.
    /// </summary>
    public RuleCheck CheckMove(int id) => OfferOf(id)?.Check ?? RuleCheck.Refuse(RefusalCode.Unknown);

    public PlaceOffer OfferOf(WorkPlace place)
    {
        var data = company.CurrentData;
        int current = data.workPlaceID;
        bool isCurrent = place.id == current;
        // nobody may be left without a desk (a save can hold more staff than the seats it is moving to)
        bool tooSmall = data.stuffList.Count > place.maxStuff;
        var tooSmallCheck = RuleCheck.Refuse(RefusalCode.StudioFull);

        if (place.id == SeaViewID)
        {
            if (isCurrent) return new PlaceOffer(place, true, RuleCheck.Refuse(RefusalCode.NotUpward));
            return new PlaceOffer(place, false, tooSmall ? tooSmallCheck : RuleCheck.Allow);
        }
        // a studio in the sea-view building counts as above every other premises
        if (place.id <= current || current == SeaViewID)
            return new PlaceOffer(place, isCurrent, RuleCheck.Refuse(RefusalCode.NotUpward));
        bool locked = workUnlockStop() + 1 < place.id;
        if (place.id > current + 1)
            return new PlaceOffer(place, false, RuleCheck.Refuse(RefusalCode.NotNext), Locked: locked);

        bool moneyShort = !company.CanAfford(place.unlockMoney, true);
        bool pointsShort = !company.HasPoints(place.unlockSC);
        RuleCheck check;
        if (locked)
            check = RuleCheck.Refuse(RefusalCode.Locked, string.Format(System.Globalization.CultureInfo.InvariantCulture, L10nMgr.WaitUnlockStr, unlockYear(place.id)));
        else if (tooSmall) check = tooSmallCheck;
        else if (moneyShort) check = RuleCheck.Refuse(RefusalCode.ShortOfMoney);
        else if (pointsShort) check = RuleCheck.Refuse(RefusalCode.ShortOfPoints);
        else check = RuleCheck.Allow;
        return new PlaceOffer(place, false, check, moneyShort, pointsShort, locked);
    }

    /// <summary>
    /// Moves the studio into the premises: takes the one-off money and points, sets the premises (the next month's
    /// rent is theirs), saves, and rebuilds the room. Refused (nothing changed) unless <see cref="CheckMove"/> allows it.
    /// </summary>
    public RuleCheck Move(int id)
    {
        var offer = OfferOf(id);
        if (offer == null) return RuleCheck.Refuse(RefusalCode.Unknown);
        if (!offer.CanMove) return offer.Check;
        // the sea-view building's table row has no one-off cost: the move there is free
        company.PurchaseWorkPlace(offer.Place);
        // a paid move must survive the game being closed before the week's save
        company.SavePlayerFile();
        RebuildRoom?.Invoke();
        return offer.Check;
    }
}
