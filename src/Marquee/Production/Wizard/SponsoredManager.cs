using System.Globalization;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The sponsor offer of a production: in game years 3 to 19 one production in three gets, halfway through
/// (in real seconds at the normal pace, faster at a higher game speed), an offer of money for an
/// advertisement placed in the title, paid for with a video.
/// </summary>
public class SponsoredManager : Singleton<SponsoredManager>
{
    public const int FIRST_YEAR = 3;
    public const int LAST_YEAR = 19;

    /// <summary>The company's copy of this manager.</summary>
    public static readonly Template Template = new(nameof(SponsoredManager), o => o.AddComponent<SponsoredManager>());

    /// <summary>The sponsor of the current offer: its name and amount in thousands.</summary>
    public string SponsorName { get; private set; } = "";
    public int SponsorAmount { get; private set; }

    /// <summary>True between a triggered check and its offer.</summary>
    public bool IsOfferPending => pending is { IsDone: false };

    private Routine? pending;

    protected override void Start()
    {
        Owner.Name = nameof(SponsoredManager);
        GameDevelopManager.Instance?.onDevelopStarted.AddListener(d => StartCheckSponsore(d.totalCostTime), this);
    }

    private static IRandomSource Random => Runtime.Current.Services.Random;

    /// <summary>Decides at the start of a production of <paramref name="developSeconds"/> clock seconds whether a sponsor calls.</summary>
    public void StartCheckSponsore(int developSeconds)
    {
        int year = CurrentYear();
        if (year < FIRST_YEAR || year > LAST_YEAR) return;
        if (Random.Range(0, 3) != 0) return;
        // one offer at a time: a newer production's check replaces one still waiting
        StopRoutine(pending);
        // at the game speed: at the normal pace in real seconds as always, faster still halfway through the
        // production; the player's pause holds it, pausing pop-ups do not, as before
        pending = SpeedWait.Invoke(this, ShowOffer, Math.Max(developSeconds, 0) / 2f);
    }

    private static int CurrentYear()
    {
        var loop = GameTimeLoop.Instance;
        if (loop != null && loop.IsInSession) return loop.CurrentTime.year;
        var player = PlayerData.Instance;
        return player != null ? new GameTimeLoop.FormatTime(player.CurrentData.currentTime).year : 1;
    }

    /// <summary>The amount in thousands a sponsor pays in a game year: from 10 × year − 20 up to, not including, 10 × year.</summary>
    public static int DrawAmount(IRandomSource random, int year) => random.Range(10 * year - 20, 10 * year);

    private void ShowOffer()
    {
        if (GameDevelopManager.Instance is not { isDeveloping: true }) return;
        var names = L10nMgr.SponsoreType;
        SponsorName = names[Random.Range(0, names.Length)];
        SponsorAmount = DrawAmount(Random, CurrentYear());
        int amount = SponsorAmount;
        bool cn = ConfigSaveFile.IsChineseNow;
        DialogManager.Instance?.ShowConfirm(L10nMgr.SponsoredTitle,
            string.Format(CultureInfo.InvariantCulture, L10nMgr.SponsoredDesc, SponsorName),
            () => AdsManager.RequestVideo(() => PaySponsor(amount)),
            cn ? "#V领取" : "#VAccept",
            L10nMgr.AbandonStr);
    }

    private static void PaySponsor(int amountThousands)
    {
        var player = PlayerData.Instance;
        if (player == null) return;
        long money = amountThousands * 1000L;
        player.AddPlayerMoney(money);
        GameServices.Current.Screens.ShowFlash(string.Format(CultureInfo.InvariantCulture, L10nMgr.SponsoredMoney,
            Tools.Colored(ColorType.FlashMoney, Tools.FormatMoney(money))));
    }
}
