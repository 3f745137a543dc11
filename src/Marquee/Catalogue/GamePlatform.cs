namespace Marquee;

/// <summary>One cinema chain a title can be released through.</summary>
public class GamePlatform
{
    public int id;
    public string name = "";
    public string nameEN = "";
    public string comName = "";
    public string comNameEN = "";
    /// <summary>Added to the production cost of a title released here.</summary>
    public int devCost;
    /// <summary>Price of the permit; 0 when none is needed.</summary>
    public int permitCost;
    public string picPath = "";
    /// <summary>Market share per market stage 1..6 in hundredths of a percent; 0 = not on the market yet.</summary>
    public List<int> occupancyList = new();

    public string Name => ConfigSaveFile.IsChineseNow ? name : nameEN;

    /// <summary>Share in hundredths of a percent at a market stage; 0 outside 1..6.</summary>
    public int OccupancyAt(int stage) => stage >= 1 && stage <= occupancyList.Count ? occupancyList[stage - 1] : 0;

    /// <summary>Share of the current market stage as a fraction (0.3 for 3000).</summary>
    public float Occupacity => OccupancyAt(GamePlatformManager.CurrentStage) / 10000f;

    /// <summary>Share of the current stage in whole percent, truncated (1610 shows as 16%).</summary>
    public string OccupacityStr => OccupancyAt(GamePlatformManager.CurrentStage) / 100 + "%";
}
