using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The promotion campaigns: the table, and the campaigns placed for the production under way, which the
/// production manager credits to the title when it finishes. Lives with the company and opens the
/// promotion dialog from the studio's bottom bar and from the progress dialog.
/// </summary>
public class MarketManager : Singleton<MarketManager>
{
    public static readonly Template Template = new(nameof(MarketManager), o => o.AddComponent<MarketManager>());

    /// <summary>Picture of each campaign, entry id − 1 (painted the first time one is asked for).</summary>
    public string[] items = Enumerable.Range(1, MarketArt.Count).Select(MarketArt.Name).ToArray();

    public Dictionary<int, Market> marketDict = new();

    private List<Market> table = new();
    private MarketConfig config = new(new Dictionary<int, Market>());
    private GameTimeLoop? subscribedLoop;
    private Task<SpriteInfo[]>? painting;

    public MarketConfig MarketConfig => config;

    // The state is read here rather than in Start: a production saved on its last second finishes inside the
    // production manager's Start, and its campaigns must be known by then whichever manager starts first.
    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        table = Market.BuildTable();
        marketDict = new Dictionary<int, Market>();
        foreach (var m in table) marketDict[m.id] = m;
        config = new MarketConfig(marketDict);
        var company = PlayerData.Instance;
        if (company != null)
        {
            if (string.IsNullOrEmpty(company.MarketRelate)) company.MarketRelate = config.PersistedStr;
            else config.Read(company.MarketRelate);
        }
    }

    protected override void Start()
    {
        Owner.Name = nameof(MarketManager);
        subscribedLoop = GameTimeLoop.Instance;
        subscribedLoop?.onMonthUpdate.AddListener(OnMonthUpdate, this);
        // a new production starts with an empty campaign list
        GameDevelopManager.Instance?.onDevelopStarted.AddListener(_ => StartDevelopGame(), this);
        // the campaign pictures are painted ahead on another core, so opening the dialog costs no frame
        painting = AheadQueue.Run(MarketArt.PaintAll);
    }

    protected override void Update(float dt)
    {
        if (painting is not { IsCompleted: true } done) return;
        painting = null;
        if (done.IsCompletedSuccessfully) MarketArt.Register(Runtime.Services.Sprites, done.Result);
    }

    protected override void OnDestroy()
    {
        subscribedLoop?.onMonthUpdate.RemoveListener(OnMonthUpdate);
    }

    /// <summary>
    /// Credits the campaigns of the production that just finished: their cost and factor, then the list is
    /// emptied so none counts twice. Without a promotion manager no campaign was bought: (0, 0).
    /// </summary>
    public static (int cost, float factor) TakeCampaigns()
    {
        if (Instance is not { } market) return (0, 0f);
        var taken = (market.config.CurCost, market.config.CurFactor);
        market.StartDevelopGame();
        return taken;
    }

    private void OnMonthUpdate() => Store();

    private void Store()
    {
        var company = PlayerData.Instance;
        if (company != null) company.MarketRelate = config.PersistedStr;
    }

    public List<Market> GetAllList() => new(table);

    /// <summary>The campaign of an id, or null for an id the table does not know.</summary>
    public Market? GetMarket(int id) => marketDict.TryGetValue(id, out var m) ? m : null;

    /// <summary>The picture of a campaign; null for an id outside the pictures.</summary>
    public string? GetItemPic(int id)
    {
        if (id < 1 || id > items.Length) return null;
        var name = items[id - 1];
        var sprites = Runtime.Services.Sprites;
        if (name == MarketArt.Name(id) && !sprites.Contains(name)) MarketArt.Paint(id).RegisterIn(sprites);
        return name;
    }

    /// <summary>True while a title is being filmed: campaigns are placed for it alone.</summary>
    public static bool IsDeveloping => GameDevelopManager.Instance?.isDeveloping == true;

    /// <summary>
    /// Whether a campaign may be placed now: while a title is being filmed, once per production, when the studio
    /// can pay for it with its bankruptcy allowance. A campaign placed already reads "Advertised".
    /// </summary>
    public RuleCheck CheckBuyMarket(Market? market)
    {
        var company = PlayerData.Instance;
        if (company == null) return RuleCheck.Refuse(RefusalCode.NoCompany);
        if (!IsDeveloping) return RuleCheck.Refuse(RefusalCode.NotFilming);
        if (market == null || !marketDict.TryGetValue(market.id, out var known)) return RuleCheck.Refuse(RefusalCode.Unknown);
        if (config.isMarketUsed(known.id)) return RuleCheck.Refuse(RefusalCode.Owned, L10nMgr.AdvertisedStr);
        if (!company.CanAfford(known.cost, true)) return RuleCheck.Refuse(RefusalCode.ShortOfMoney);
        return RuleCheck.Allow;
    }

    /// <summary>Charges the campaign and adds it to the production's list; refused, charging nothing, when
    /// <see cref="CheckBuyMarket"/> says no.</summary>
    public RuleCheck BuyMarket(Market? market)
    {
        var check = CheckBuyMarket(market);
        if (!check.Allowed) return check;
        var known = marketDict[market!.id];
        PlayerData.Instance!.MinusPlayerMoney(known.cost);
        config.curMarket.Add(known.id);
        Store();
        return check;
    }

    public RuleCheck BuyMarket(int id) => BuyMarket(GetMarket(id));

    /// <summary>A production starts (or has just been credited): its list begins empty.</summary>
    public void StartDevelopGame()
    {
        config.curMarket.Clear();
        Store();
    }
}
