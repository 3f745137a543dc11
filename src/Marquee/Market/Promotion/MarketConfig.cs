namespace Marquee;

/// <summary>The campaigns placed for the production under way, in the order they were placed.</summary>
public sealed class MarketConfig
{
    public List<int> curMarket = new();

    private readonly IReadOnlyDictionary<int, Market> table;

    public MarketConfig(IReadOnlyDictionary<int, Market> table) => this.table = table;

    public bool isMarketUsed(int id) => curMarket.Contains(id);

    /// <summary>The strongest campaign counts in full, every further one at 30%. Ids the table does not know add nothing.</summary>
    public float CurFactor
    {
        get
        {
            float max = 0f, sum = 0f;
            bool any = false;
            foreach (int id in curMarket)
            {
                if (!table.TryGetValue(id, out var m)) continue;
                if (!any || m.factor > max) max = m.factor;
                any = true;
                sum += m.factor;
            }
            return any ? max + (sum - max) * 0.3f : 0f;
        }
    }

    public int CurCost
    {
        get
        {
            long sum = 0;
            foreach (int id in curMarket)
                if (table.TryGetValue(id, out var m)) sum += m.cost;
            return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        }
    }

    /// <summary>The ids joined by "-", then "|0".</summary>
    public string PersistedStr => SavedShape.Promotion.Write(this);

    /// <summary>Reads the stored form; a text without "|" leaves the list as it is, a piece that is not a number is skipped.</summary>
    public void Read(string? text) => SavedShape.Promotion.ReadInto(text, this);
}
