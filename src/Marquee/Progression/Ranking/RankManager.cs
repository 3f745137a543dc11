using System.Collections;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The rival studios of one company: their fame, read from the save once the company holds it, and the gain
/// each of them makes in the last week of every game year. Opens the ranking dialog for the bottom bar and
/// the schedule's notice.
/// </summary>
public class RankManager : Singleton<RankManager>
{
    public static readonly Template Template = new(nameof(RankManager), o => o.AddComponent<RankManager>());

    /// <summary>Lower bound of a rival's yearly gain (included).</summary>
    public const int RangeMin = 200;

    /// <summary>The colours of places 1 to 3.</summary>
    public Color32[] TopThree = { Color32.Hex("#F4CF6B"), Color32.Hex("#DDE3EC"), Color32.Hex("#E39A5E") };

    /// <summary>The rivals' logos, logo of rival id at id − 1.</summary>
    public string[] Sprites = Enumerable.Range(1, 10).Select(RankArt.LogoName).ToArray();

    public string PlayerLogo = RankArt.PlayerLogoName;

    /// <summary>The rivals by id; empty until the company's fames are read.</summary>
    public Dictionary<int, RankCell> RankDict = new();

    private GameTimeLoop? subscribedLoop;
    private WeekGate? gate;

    public bool IsLoaded => RankDict.Count > 0;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        // the week the company was loaded at is not a week passing: the load fires the week event too
        gate = WeekGate.FromCompany();
    }

    protected override void Start()
    {
        if (Instance != this) return;
        Owner.Name = nameof(RankManager);
        subscribedLoop = GameTimeLoop.Instance;
        subscribedLoop?.onTimeUpdate.AddListener(OnTimeUpdate, this);
        if (!TryLoad()) StartRoutine(WaitForFames());
    }

    protected override void OnDestroy()
    {
        subscribedLoop?.onTimeUpdate.RemoveListener(OnTimeUpdate);
    }

    /// <summary>The starting fames of the rivals in id order, joined by "|": the ranking of a new company.</summary>
    public static string CreateDefaultRank() => RankTable.DefaultRank();

    private IEnumerator WaitForFames()
    {
        while (!TryLoad()) yield return null;
    }

    // the company stores its default ranking only after its managers exist
    private bool TryLoad()
    {
        if (IsLoaded) return true;
        var saved = PlayerData.Instance?.CurrentData.rankFame;
        if (string.IsNullOrEmpty(saved)) return false;
        Load(saved);
        return true;
    }

    private void Load(string? saved)
    {
        var fames = RankTable.ReadFames(saved);
        var dict = new Dictionary<int, RankCell>();
        foreach (var cell in RankTable.Build())
        {
            cell.fame = fames[cell.id - 1];
            dict[cell.id] = cell;
        }
        RankDict = dict;
    }

    private void EnsureLoaded()
    {
        if (!TryLoad()) Load(PlayerData.Instance?.CurrentData.rankFame);
    }

    private void OnTimeUpdate(GameTimeLoop.FormatTime time)
    {
        if (gate == null || !gate.TryPass(time)) return;
        if (time.month == 12 && time.week == 4) YearGain(Runtime.Services.Random);
    }

    /// <summary>The last week of a year: every rival, in id order, gains a draw in [200, its RangeMax), and the fames are saved.</summary>
    public void YearGain(IRandomSource random)
    {
        EnsureLoaded();
        foreach (var cell in RankDict.Values.OrderBy(c => c.id))
            cell.fame = Tools.SaturatingAdd(cell.fame, random.Range(RangeMin, cell.RangeMax));
        var company = PlayerData.Instance;
        if (company != null) company.CurrentRank = RankDict.Values.OrderBy(c => c.id).Select(c => c.fame).ToList();
    }

    /// <summary>The rivals, highest fame first (equal fames in id order).</summary>
    public List<RankCell> GetRank()
    {
        EnsureLoaded();
        return RankDict.Values.OrderByDescending(c => c.fame).ThenBy(c => c.id).ToList();
    }

    /// <summary>The logo of rival <paramref name="id"/>, painted on first use; null outside the table.</summary>
    public string? GetIcon(int id)
    {
        if (id < 1 || id > Sprites.Length) return null;
        RankArt.Logo(Runtime.Services.Sprites, id);
        return Sprites[id - 1];
    }

    public string GetPlayerLogo()
    {
        RankArt.PlayerLogo(Runtime.Services.Sprites);
        return PlayerLogo;
    }
}
