using System.Numerics;
using Marquee.Engine;

namespace Marquee.Tests.Screens;

/// <summary>
/// Every screen and pop-up the game opens, in both languages, read as a player at a 540×960 window reads it:
/// no text drawn (or allowed to shrink) under 24 canvas units (12 pixels there), no caption running out of its box
/// or into another, and every button and text inside its pop-up's card. With MARQUEE_SHOTS set to a folder each
/// screen is also painted there as a picture to look at.
/// </summary>
public class EveryScreenTests
{
    /// <summary>Smallest drawn text: 12 pixels at a 540×960 window, where one canvas unit is half a pixel.</summary>
    public const float LeastTextSize = 24f;

    /// <summary>A screen, how to open it, and how long it takes to settle (lines that come in one by one).</summary>
    private sealed record Screen(string Name, Func<ScreenWorld, object?> Open, float Settle = 0.6f);

    private static DialogManager Dialogs => DialogManager.Instance!;

    private static readonly Screen[] All =
    {
        new("studio", w => null),
        new("studio with many titles on sale", w =>
        {
            // more titles in cinemas than the room above the dock holds
            for (int i = 0; i < 6; i++)
            {
                var h = GameDevelopManager.ReleaseWithoutReviewScreen(ScreenWorld.Title("Reel " + i))!;
                PanelSales.Instance!.UpdateGameSale(h.id, 1000 * (i + 1));
            }
            foreach (var d in Dialogs.Dialogs.ToList()) d.Destroy();
            return null;
        }),
        new("settings", w => Dialogs.ShowSetting()),
        new("confirmation", w => Dialogs.ShowConfirm(L10nMgr.TipsStr, L10nMgr.RestartTips, () => { }, L10nMgr.Confirm, L10nMgr.Cancel)),
        new("titled tip", w => Dialogs.ShowTipsTitle(L10nMgr.TutorialTitle, string.Format(TutorialCell.BuildAll()[0].Desc, Tools.Colored(ColorType.CompName, "Reel Co")), () => { }, L10nMgr.GotIt)),
        new("tip", w => Dialogs.ShowTips(L10nMgr.LoanTipsTitle, string.Format(L10nMgr.LoanTips, "390K"), () => { })),
        new("flash", w => { Dialogs.ShowFlash(L10nMgr.NotEnoughTech); return null; }),
        new("reward", w => Dialogs.ShowGetItem(ArtNames.IconBulb, string.Format(L10nMgr.TechPointPlus, 50))),
        new("new studio", w => Dialogs.ShowCreateFile()),
        new("sponsor reel", w => Dialogs.ShowSponsorReel(6f, false, _ => { }), 1.5f),
        new("dismissal question", w => Dialogs.ShowFireEmployee(w.Data.stuffList[0].id)),
        new("recruitment", w => Dialogs.ShowHireStuff()),
        new("staff overview", w => Dialogs.ShowStuffPanel()),
        new("firing", w => Dialogs.ShowFireConfirm(w.Data.stuffList[0].id)),
        new("training", w => Dialogs.ShowTrainning(w.Data.stuffList[0].id)),
        new("research", w => Dialogs.ShowResearch(GameSKillType.Theme)),
        new("research techniques", w => Dialogs.ShowResearch(GameSKillType.Engine)),
        new("premises", w => Dialogs.ShowWorkPlace()),
        new("marketing", w => Dialogs.ShowMarket()),
        new("news", w => Dialogs.ShowNewsPanel(string.Format(L10nMgr.TrendPattern, "Sci-Fi"))),
        new("history", w => Dialogs.ShowHistory()),
        new("achievements", w => Dialogs.ShowArchievement()),
        new("achievement won", w => Dialogs.ShowArhieveDialog(ArchieveManager.TableRows().Last())),
        new("ranking", w => Dialogs.ShowRank()),
        new("prize wheel", w => Dialogs.ShowLottery()),
        new("betting", w => Dialogs.ShowBet()),
        new("bankruptcy", w => Dialogs.ShowBankrupt()),
        new("finale", w => Dialogs.ShowFinale()),
        new("loan warning", w => Dialogs.ShowLoanWarning(390_000, () => { })),
        new("notice", w => Dialogs.ShowHint(string.Format(L10nMgr.TechUnlockStr, L10nMgr.GameSkill_Engine), L10nMgr.ContinueStr, () => { }, L10nMgr.TipsStr)),
        new("progress", w => Dialogs.ShowProcessing(ProcessingType.Making, 0, 16)),
        new("wizard", w => Dialogs.ShowDevelopGame()),
        new("wizard theme grid", w => { Wizard(w); w.Host.ClickOrFail(Detail + "/Buttons/" + DevelopGame.ButtonName(GameSKillType.Theme)); return null; }),
        new("wizard genre grid", w => { Wizard(w); w.Host.ClickOrFail(Detail + "/Buttons/" + DevelopGame.ButtonName(GameSKillType.Genre)); return null; }),
        new("wizard chains", w => { Wizard(w); w.Host.ClickOrFail(Detail + "/Buttons/BtnPlatform"); return null; }),
        new("wizard permit", w =>
        {
            Wizard(w);
            w.Host.ClickOrFail(Detail + "/Buttons/BtnPlatform");
            w.Host.RunSeconds(0.3f);
            w.Host.ClickOrFail(nameof(PlatformSelect) + "/Panel/Scroll/Content/" + PlatformProty.CardName(2));
            return null;
        }),
        new("wizard features", w => { Composed(w); return null; }),
        new("wizard feature options", w =>
        {
            Composed(w);
            w.Host.ClickOrFail(Feature + "/Buttons/" + DevelopGame.ButtonName(GameSKillType.Engine));
            return null;
        }),
        new("records", w => Dialogs.ShowStatistics()),
        new("records titles", w => { Dialogs.ShowStatistics()!.ShowTab(1); return null; }),
        new("records best", w => { Dialogs.ShowStatistics()!.ShowTab(2); return null; }),
        new("year in review", w => Dialogs.ShowQueued(DialogYearRecap.Template, false,
            o => o.GetComponent<DialogYearRecap>()?.Fill(new YearRecap(4, "The Long Night of the Pirates", 47, 98_765_432, -1_234_567, 2_345_678, 3))), 4f),
        new("completion", w => { w.ProduceToFinish(ScreenWorld.Title()); return null; }),
        new("review", w => { w.ProduceToFinish(ScreenWorld.Title()); w.ReleaseToReview(); w.Seconds(8f); return null; }),
    };

    private const string Detail = nameof(DevelopGame) + "/Panel/PanelDetail";
    private const string Feature = nameof(DevelopGame) + "/Panel/PanelFeature";

    private static void Wizard(ScreenWorld w)
    {
        Dialogs.ShowDevelopGame();
        w.Host.RunSeconds(0.3f);
    }

    private static void Composed(ScreenWorld w)
    {
        Wizard(w);
        foreach (var (kind, grid) in new[] { (GameSKillType.Theme, nameof(ThemeSelect)), (GameSKillType.Genre, nameof(GenreSelect)) })
        {
            w.Host.ClickOrFail(Detail + "/Buttons/" + DevelopGame.ButtonName(kind));
            w.Host.RunSeconds(0.3f);
            w.Host.ClickOrFail(grid + "/Panel/Scroll/Content/" + DevSubSelect.CellName(1));
        }
        w.Host.ClickOrFail(Detail + "/Buttons/BtnPlatform");
        w.Host.RunSeconds(0.3f);
        w.Host.ClickOrFail(nameof(PlatformSelect) + "/Panel/Scroll/Content/" + PlatformProty.CardName(1));
        w.Host.ClickOrFail(Detail + "/BtnNext");
        w.Host.RunSeconds(0.3f);
    }

    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var s in All)
        {
            data.Add(s.Name, true);
            data.Add(s.Name, false);
        }
        return data;
    }

    /// <summary>A studio some years in, with staff, titles on record and money to spend, so every screen has content.</summary>
    private static ScreenWorld Studio(bool chinese)
    {
        var w = new ScreenWorld(chinese).Found();
        var d = w.Data;
        d.currentTime = 5 * ConstantData.ONE_YEAR_TIME + 7;
        d.currentSC = 9_876;
        d.currentFan = 2_345_678;
        for (int i = 0; i < 3; i++) d.stuffList.Add(Marquee.Tests.Main.MainWorld.Member(200 + i, i + 1));
        w.Seconds(0.5f);
        return w;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_is_readable_and_every_button_and_text_sits_inside_its_pop_up(string name, bool chinese)
    {
        var screen = All.Single(s => s.Name == name);
        using var w = Studio(chinese);
        screen.Open(w);
        w.Host.WaitForPopupToOpen();
        w.Host.RunSeconds(screen.Settle);

        var faults = new List<string>();
        // sizes as drawn: the size a run is set in times the scale of everything above it
        var drawn = w.Host.Draw();
        foreach (var t in drawn.Texts)
        {
            if (string.IsNullOrWhiteSpace(t.Name) || t.Color.A == 0) continue;
            if (t.FontSize < LeastTextSize - 0.01f) faults.Add($"'{t.Name}' drawn at {t.FontSize:0.#}");
        }

        // a text that shrinks to fit may shrink no further than that either
        foreach (var root in w.Host.Runtime.Roots)
            foreach (var t in root.GetComponentsInChildren<Text>())
            {
                if (!t.Owner.ActiveInHierarchy || !t.BestFit || string.IsNullOrWhiteSpace(t.PlainText)) continue;
                float least = Math.Min(t.MinSize, t.MaxSize) * t.Owner.WorldScale.Y;
                if (least < LeastTextSize - 0.01f) faults.Add($"{t.Owner.Path} may shrink to {least:0.#}");
            }

        // and a caption that does not fit shrinks (or wraps) into its box rather than running out of it
        foreach (var root in w.Host.Runtime.Roots)
            foreach (var t in root.GetComponentsInChildren<Text>())
            {
                if (!t.Owner.ActiveInHierarchy || string.IsNullOrWhiteSpace(t.PlainText) || t.Color.A == 0) continue;
                var box = t.Owner.EffectiveSize;
                var used = t.RenderedSize;
                if (used.X > box.X + 2 || used.Y > box.Y * 1.25f + 2)
                    faults.Add($"{t.Owner.Path} '{Cut(t.PlainText)}' runs out of its box: {used.X:0}×{used.Y:0} in {box.X:0}×{box.Y:0}");
            }

        // nor does one text's ink run into another's (a word beside a figure, two captions side by side)
        // (only within one layer: a pop-up is drawn over the screen beneath it on purpose)
        var inked = new List<(string path, RectF r, SceneObject layer)>();
        foreach (var root in w.Host.Runtime.Roots)
            foreach (var t in root.GetComponentsInChildren<Text>())
            {
                if (!t.Owner.ActiveInHierarchy || string.IsNullOrWhiteSpace(t.PlainText) || t.Color.A == 0 || t.Owner.WorldScale.Y < 0.5f) continue;
                if (VisibleRect(t.Owner) is not { } v) continue;
                var r = Inked(t, v);
                if (r.Width >= 1 && r.Height >= 1) inked.Add((t.Owner.Path, r, Layer(t.Owner)));
            }
        for (int i = 0; i < inked.Count; i++)
            for (int j = i + 1; j < inked.Count; j++)
            {
                if (inked[i].layer != inked[j].layer) continue;
                var o = inked[i].r.Intersect(inked[j].r);
                // the shared line gap of stacked lines is not an overlap; ink over ink by a few units is
                if (o.Width > 3 && o.Height > 6) faults.Add($"{inked[i].path} overlaps {inked[j].path}");
            }

        var top = Dialogs.Dialogs.LastOrDefault(d => d.ActiveSelf);
        if (top != null && top.GetComponent<DialogBase>() is { } dialog) faults.AddRange(OutsideTheCard(top, dialog));
        if (Environment.GetEnvironmentVariable("MARQUEE_SHOTS") is { Length: > 0 } dir)
        {
            // pictures only when looking: painting them all costs time the checks do not need
            GameArt.RegisterAll(w.Host.Services.Sprites);
            using var shot = Marquee.Tests.Main.SkiaShot.Of(w.Host);
            shot.Save(Path.Combine(dir, $"{name.Replace(' ', '-')}-{(chinese ? "zh" : "en")}.png"));
        }
        Assert.True(faults.Count == 0, $"{screen.Name} ({(chinese ? "zh" : "en")}):\n" + string.Join("\n", faults.Distinct()));
    }

    /// <summary>Buttons and texts of a pop-up that reach past its card (its title ribbon and close button may).</summary>
    internal static IEnumerable<string> OutsideTheCard(SceneObject root, DialogBase dialog)
    {
        var card = dialog.AnimatedPanel ?? root.Find("Panel");
        if (card == null || card == root) yield break;
        var bounds = card.WorldRect;
        var allowed = new List<RectF> { bounds };
        foreach (var c in card.Children)
        {
            // the ribbon across the top edge and the close button at the corner are drawn over the edge on purpose
            // (and so is the back button that takes the close button's corner on a later page)
            if (c.Name.EndsWith("Ribbon") || c.Name is "BtnClose" or "BtnBack" || (dialog.btnClose != null && c == dialog.btnClose.Owner)) allowed.Add(c.WorldRect);
        }
        foreach (var o in Descendants(root))
        {
            if (o == root || !o.ActiveInHierarchy) continue;
            if (allowed.Skip(1).Any(a => Contains(a, o.WorldRect))) continue;
            var rect = VisibleRect(o);
            if (rect is not { } r) continue;
            bool isButton = o.GetComponent<Button>() is { } b && b.Owner.GetComponent<Image>() is { Color.A: > 0 };
            bool isText = o.GetComponent<Text>() is { } t && !string.IsNullOrWhiteSpace(t.PlainText) && t.Color.A > 0;
            if (!isButton && !isText) continue;
            if (isText) r = Inked(o.GetComponent<Text>()!, r);
            if (r.Width < 1 || r.Height < 1) continue; // clipped away but for a sliver
            if (!Contains(bounds, r)) yield return $"{o.Path} at {Show(r)} is outside the card {Show(bounds)}";
        }
    }

    /// <summary>The pop-up (or pop-up inside a pop-up) an object is drawn in; the screen's root when none.</summary>
    private static SceneObject Layer(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<DialogBase>() != null || p.GetComponent<DevSubDialog>() != null || p.Parent == null) return p;
        return o;
    }

    private static IEnumerable<SceneObject> Descendants(SceneObject o)
    {
        yield return o;
        foreach (var c in o.Children)
            foreach (var d in Descendants(c)) yield return d;
    }

    /// <summary>The part of an object left visible by the masks above it; null when they hide all of it.</summary>
    private static RectF? VisibleRect(SceneObject o)
    {
        var r = o.WorldRect;
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            if (p.Components.Any(c => c is IClipper { Clips: true } && c.IsAlive && c.Enabled))
            {
                r = r.Intersect(p.WorldRect);
                if (r.Width <= 0.5f || r.Height <= 0.5f) return null;
            }
        }
        return r;
    }

    /// <summary>Where a text's lines are actually inked inside its box (a box may be larger than its words).</summary>
    private static RectF Inked(Text t, RectF visible)
    {
        var box = t.Owner.WorldRect;
        var scale = t.Owner.WorldScale;
        var size = t.RenderedSize * scale;
        float x = box.X + (box.Width - size.X) * t.Alignment.Horizontal();
        float y = box.Y + (box.Height - size.Y) * t.Alignment.Vertical();
        return new RectF(x, y, size.X, size.Y).Intersect(visible);
    }

    private static bool Contains(RectF outer, RectF inner) =>
        inner.X >= outer.X - 1 && inner.Y >= outer.Y - 1 && inner.Right <= outer.Right + 1 && inner.Bottom <= outer.Bottom + 1;

    private static string Cut(string s) => s.Length > 24 ? s[..24] + "…" : s;

    private static string Show(RectF r) => $"({r.X:0},{r.Y:0} {r.Width:0}×{r.Height:0})";
}
