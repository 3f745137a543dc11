using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>Small builders shared by the research screen's panels.</summary>
internal static class ResearchParts
{
    public static Text Label(SceneObject parent, string name, Vector2 size, float fontSize, Alignment alignment, Vector2 position,
        Color32 color, bool bold = false, bool wrap = false, float minSize = 24)
    {
        var t = UIFactory.Text(parent, name, "", size, fontSize, alignment, position, color);
        t.Bold = bold;
        t.BestFit = true;
        t.MaxSize = fontSize;
        t.MinSize = Math.Min(minSize, fontSize);
        t.Wrap = wrap;
        return t;
    }

    public static Image Picture(SceneObject parent, string name, string sprite, Vector2 size, Vector2 position = default)
    {
        var img = UIFactory.Image(parent, name, sprite, size, position);
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A nine-sliced picture over the whole of its parent that takes no pointer.</summary>
    public static Image Cover(SceneObject parent, string name, string sprite, Color32 color, Vector4 insets = default)
    {
        var img = UIFactory.Image(parent, name, sprite, parent.Size, color: color);
        img.Type = SpriteMode.Sliced;
        img.RaycastTarget = false;
        img.Owner.FillParent = true;
        img.Owner.FillInsets = insets;
        return img;
    }

    /// <summary>The icon of a kind, as the production set-up shows it.</summary>
    public static string KindIcon(GameSKillType kind) => ArtNames.Icon(kind switch
    {
        GameSKillType.Theme => "star",
        GameSKillType.Genre => "clapper",
        GameSKillType.Scope => "film",
        GameSKillType.Engine => "camera",
        GameSKillType.Story => "news",
        GameSKillType.Design => "people",
        GameSKillType.Graphics => "bulb",
        GameSKillType.Sound => "sound",
        GameSKillType.AI => "gear",
        _ => "gear",
    });

    /// <summary>Tint of the card of the option being researched.</summary>
    public static readonly Color32 RunningTint = Color32.Hex("#CFEDE8");

    /// <summary>Whether this option is the one being researched now.</summary>
    public static bool IsRunning(GameSKillType kind, int id) =>
        PlayerData.Instance?.CurResearchInfo is { } running && running.type == kind && running.id == id;

    /// <summary>The cost lines' values: red when the research check finds the studio short of them.</summary>
    public static void ShowCosts(Text money, Text points, GameSKillType kind, Skill info, bool owned, bool downToLine = false)
    {
        Tips.ShowMoney(money, info.costMoney, () => Tips.Label(L10nMgr.CostStr));
        points.Content = info.costSC.ToString(System.Globalization.CultureInfo.InvariantCulture);
        bool enough = downToLine ? PlayerData.Instance?.CanAfford(info.costMoney, true) == true : ResearchManager.IsMoneyEnough(kind, info);
        bool moneyShort = !owned && !enough;
        bool pointsShort = !owned && PlayerData.Instance != null && !ResearchManager.ArePointsEnough(info);
        money.Color = owned ? DialogStyle.InkSoft : moneyShort ? Palette.Negative : Palette.Money;
        points.Color = owned ? DialogStyle.InkSoft : pointsShort ? Palette.Negative : Palette.Research;
    }
}
