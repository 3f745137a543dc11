namespace Marquee;

/// <summary>What a premises card offers: no button, a grey one, or one that can be pressed now.</summary>
public enum PlaceButton
{
    /// <summary>The studio is there or has been there: moves only go up.</summary>
    Hidden,
    /// <summary>More than one step up: it has to wait for the premises before it.</summary>
    Greyed,
    /// <summary>The next step up, but money, points, the schedule or the seats say no.</summary>
    Refused,
    Enabled,
}

/// <summary>The state of one premises card as the rules see it.</summary>
/// <param name="Locked">The schedule has not opened these premises yet (only premises above the current ones).</param>
/// <param name="WaitingForSchedule">The next step up is still locked: its button counts the years down.</param>
public sealed record PlaceOffer(WorkPlace Place, bool IsCurrent, PlaceButton Button, bool MoneyShort, bool PointsShort,
    bool WaitingForSchedule, bool StaffWouldNotFit, bool Locked = false)
{
    public bool CanMove => Button == PlaceButton.Enabled;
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

    /// <summary>Rebuilds the studio room for the new premises (its staff sit down again); nothing outside the studio.</summary>
    public Action? RebuildRoom { get; set; }

    /// <param name="workUnlockStop">How many premises moves the schedule has opened (0 to 4).</param>
    public WorkPlaceMove(PlayerData company, Func<int> workUnlockStop)
    {
        this.company = company;
        this.workUnlockStop = workUnlockStop;
    }

    public int CurrentID => company.CurrentData.workPlaceID;

    public IEnumerable<PlaceOffer> Offers => WorkPlaceTable.All.Select(OfferOf);

    /// <summary>The offer of the premises with this id; null for an id outside the table.</summary>
    public PlaceOffer? OfferOf(int id) => WorkPlaceTable.TryGetInfo(id, out var place) ? OfferOf(place) : null;

    public PlaceOffer OfferOf(WorkPlace place)
    {
        var data = company.CurrentData;
        int current = data.workPlaceID;
        bool isCurrent = place.id == current;
        // nobody may be left without a desk (a save can hold more staff than the seats it is moving to)
        bool tooSmall = data.stuffList.Count > place.maxStuff;

        if (place.id == SeaViewID)
        {
            if (isCurrent) return new PlaceOffer(place, true, PlaceButton.Hidden, false, false, false, false);
            return new PlaceOffer(place, false, tooSmall ? PlaceButton.Refused : PlaceButton.Enabled, false, false, false, tooSmall);
        }
        // a studio in the sea-view building counts as above every other premises
        if (place.id <= current || current == SeaViewID)
            return new PlaceOffer(place, isCurrent, PlaceButton.Hidden, false, false, false, false);
        bool locked = workUnlockStop() + 1 < place.id;
        if (place.id > current + 1)
            return new PlaceOffer(place, false, PlaceButton.Greyed, false, false, false, false, locked);

        bool moneyShort = !Tools.CheckIsMoneyEnought(place.unlockMoney, true);
        bool pointsShort = data.currentSC < place.unlockSC;
        bool ok = !moneyShort && !pointsShort && !locked && !tooSmall;
        return new PlaceOffer(place, false, ok ? PlaceButton.Enabled : PlaceButton.Refused, moneyShort, pointsShort, locked, tooSmall, locked);
    }

    /// <summary>
    /// Moves the studio into the premises: takes the one-off money and points, sets the premises (the next month's
    /// rent is theirs), saves, and rebuilds the room. Refused (false, nothing changed) unless the offer allows it.
    /// </summary>
    public bool Move(int id)
    {
        var offer = OfferOf(id);
        if (offer is not { CanMove: true }) return false;
        // the sea-view building's table row has no one-off cost: the move there is free
        company.PurchaseWorkPlace(offer.Place);
        // a paid move must survive the game being closed before the week's save
        company.SavePlayerFile();
        RebuildRoom?.Invoke();
        return true;
    }
}
