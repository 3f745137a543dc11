/*
 * Keeps two small rows on the studio screen in step with the company's current market state. Build
 * lays out the rows and returns the component; Start then subscribes Refresh to the weekly tick
 * and to language changes and runs it once. Refresh rereads everything from PlayerData each time,
 * so no market state is kept here and it can be called at any moment. The event row moves up into
 * the genre's place when no genre is popular.
 */
using System.Globalization;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The strip on the studio screen that names the popular genre and the market's running event (breaking news
/// about a cinema chain, or an industry trend) with an arrow for whether it lifts or drags sales.
/// </summary>
public class PanelEvent : Component
{
    public Image imgBack = null!;
    public Text txtEvent = null!;
    public SceneObject PanelOther = null!;
    public Text txtOther = null!;
    public Image imgArrow = null!;
    public Color32 ColorUp = Palette.Positive;
    public Color32 ColorDown = Palette.Negative;

    public const float Width = 430;
    public const float RowHeight = 44;
    /// <summary>How far the market event sits below the popular genre.</summary>
    public const float OtherBelow = 48;
    /// <summary>Canvas point of the strip's top-right corner.</summary>
    public static readonly Vector2 TopRight = new(1080 - MainScreen.Margin, 460);

    /// <summary>
    /// Kept from Start so that OnDestroy unsubscribes from the same clock it subscribed to.
    /// </summary>
    private GameTimeLoop? loop;

    public static PanelEvent Build(SceneObject root)
    {
        var sprites = root.Runtime.Services.Sprites;
        var holder = UIFactory.Panel(root, nameof(PanelEvent), new Vector2(Width, OtherBelow + RowHeight));
        // Turns the top-right canvas point into a centre position measured from the middle of a
        // 1080 by 1920 canvas. The holder is 92 high, so Y becomes 460 + 46 - 960 = -454.
        holder.LocalPosition = new Vector2(TopRight.X - Width / 2f - 540, TopRight.Y + holder.Size.Y / 2f - 960);

        var back = UIFactory.Image(holder, "imgBack", MainArt.CounterPill(sprites), new Vector2(Width, RowHeight), new Vector2(0, -holder.Size.Y / 2f + RowHeight / 2f));
        back.Type = SpriteMode.Sliced;
        back.RaycastTarget = false;
        var text = UIFactory.Text(back.Owner, "txtEvent", "", new Vector2(Width - 40, RowHeight - 6), 28, color: Palette.Cream);
        text.RichText = true;
        text.FitOneLine(28, 24);
        text.OutlineColor = Palette.VelvetDeep;

        var other = UIFactory.Image(holder, "PanelOther", MainArt.CounterPill(sprites), new Vector2(Width, RowHeight));
        other.Type = SpriteMode.Sliced;
        other.RaycastTarget = false;
        var otherText = UIFactory.Text(other.Owner, "txtOther", "", new Vector2(Width - 110, RowHeight - 6), 28, Alignment.MiddleRight,
            new Vector2(-30, 0), Palette.Cream);
        otherText.FitOneLine(28, 24);
        otherText.OutlineColor = Palette.VelvetDeep;
        var arrow = UIFactory.Image(other.Owner, "imgArrow", TimelineArt.Arrow(sprites), new Vector2(30, 30), new Vector2(Width / 2f - 40, 0));
        arrow.RaycastTarget = false;

        var panel = holder.AddComponent(new PanelEvent
        {
            imgBack = back, txtEvent = text, PanelOther = other.Owner, txtOther = otherText, imgArrow = arrow,
        });
        // Hidden until Refresh finds an event to name.
        other.Owner.SetActive(false);
        return panel;
    }

    protected override void Start()
    {
        loop = GameTimeLoop.Instance;
        loop?.onWeekUpdate.AddListener(Refresh, this);
        ConfigSaveFile.Instance?.onLanguageChanged.AddListener(_ => Refresh(), this);
        Refresh();
    }

    protected override void OnDestroy() => loop?.onWeekUpdate.RemoveListener(Refresh);

    public void Refresh()
    {
        var data = PlayerData.Instance?.CurrentData;
        bool english = !ConfigSaveFile.IsChineseNow;

        // An id of 0 stands for none, here and for both kinds of event below.
        bool popular = data != null && data.CurrentPopular != 0;
        if (popular)
        {
            // The colour tag around the genre name relies on RichText, which Build turns on for
            // this text.
            txtEvent.Content = string.Format(CultureInfo.InvariantCulture, L10nMgr.TrendStr, "<color=#5ae4fd>" + PopularName(data!.CurrentPopular) + "</color>");
            txtEvent.Outline = english;
            imgBack.Color = Color32.White;
        }
        else
        {
            txtEvent.Content = "";
            // all but invisible, so the strip keeps its place
            imgBack.Color = new Color32(0, 0, 0, 0);
        }

        bool other = false, up = false;
        // Breaking news takes precedence: while its id is set, the industry trend is not looked
        // at, even if the lookup finds no news. The row is then hidden.
        if (data != null && data.CurrentTrendID != 0)
        {
            if (BreakingNewsManager.Instance.GetBreakingNewsInfo(data.CurrentTrendID) is { } news)
            {
                var chain = GamePlatformManager.Instance?.GetPlatformName(news.platformID) ?? "";
                txtOther.Content = english ? chain : chain + L10nMgr.PlatformExtra;
                // Only a factor above zero points up; zero is drawn as a drag, as it is for the
                // trend below.
                up = news.factor > 0;
                other = true;
            }
        }
        else if (data != null && data.CurrentIndustyTrend != 0)
        {
            if (IndustryTrend.FactorOf(data.CurrentIndustyTrend) is { } factor)
            {
                txtOther.Content = L10nMgr.IndustryTrendStr;
                up = factor > 0;
                other = true;
            }
        }
        PanelOther.SetActive(other);
        if (other)
        {
            txtOther.Outline = english;
            // One picture serves both directions: a vertical scale of -1 turns it upside down.
            imgArrow.Owner.Scale = new Vector2(1, up ? 1 : -1);
            imgArrow.Color = up ? ColorUp : ColorDown;
        }
        // With a height of 92 the top row's centre is -46 + 22 = -24. The event row sits there
        // when it is alone and at 24 when a genre is shown above it.
        float top = -Owner.Size.Y / 2f + RowHeight / 2f;
        PanelOther.LocalPosition = new Vector2(0, top + (popular ? OtherBelow : 0));
    }

    private static string PopularName(int genre)
    {
        // An id missing from the dictionary gives an empty name, so the row still shows its
        // pattern with nothing filled in.
        return GameGenreManager.Instance.genreDict.TryGetValue(genre, out var g) ? g.Name : "";
    }
}
