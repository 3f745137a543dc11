using Marquee.Engine;

namespace Marquee;

/// <summary>A title in production; the fields are also the keys of its save object, in order.</summary>
public partial class GameDevelop : IHasAbsentForm
{
    public int id;
    /// <summary>Empty when there is no title.</summary>
    public string name = "";
    public int scopeID;
    public int themeID;
    public int genreID;
    public int storyID;
    public int platFormID;
    public int engineID;
    public int designID;
    public int graphicsID;
    public int soundID;
    public int aiID;
    public float MarketFactor;
    public int developCost;
    public int totalCostTime;

    // no title in production: every field at its default, not a new title's time-stamp id
    void IHasAbsentForm.ToAbsentForm() => id = 0;

    internal GameDevelop Copy() => (GameDevelop)MemberwiseClone();

    /// <summary>Every saved field equal (a snapshot reuses its earlier copy then).</summary>
    internal bool SameAs(GameDevelop o) =>
        id == o.id && name == o.name && scopeID == o.scopeID && themeID == o.themeID && genreID == o.genreID && storyID == o.storyID
        && platFormID == o.platFormID && engineID == o.engineID && designID == o.designID && graphicsID == o.graphicsID
        && soundID == o.soundID && aiID == o.aiID && MarketFactor.Equals(o.MarketFactor) && developCost == o.developCost
        && totalCostTime == o.totalCostTime;
}
