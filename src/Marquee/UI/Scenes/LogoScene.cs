/*
 * Builds the studio splash and leaves it by a timer, with no input involved. LogoScene.Build
 * creates the canvas with its images and texts, then adds LogoManager to the root, whose Start
 * schedules both the fade-out and the load of NextScene. The captions created empty get their
 * words from LanguageText, and FadeIn staggers the emblem, name and caption so they arrive one
 * after another.
 */
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>The logo screen: shows <see cref="txtTrue"/> when <see cref="IsShowTrue"/> and moves on by itself.</summary>
public class LogoManager : Component
{
    public SceneObject? txtTrue;
    public string NextScene = Scenes.Title;
    public bool IsShowTrue;
    public float WaitJumpTime = 2f;

    protected override void Start()
    {
        txtTrue?.SetActive(IsShowTrue);
        // Both timers count from Start: with a 2 s wait the fade runs from 1.7 s to 2.0 s and ends
        // as the scene changes. A wait under 0.3 s clamps the fade's start to 0, so the load comes
        // before the fade is done.
        Invoke(() => Runtime.LoadScene(NextScene), WaitJumpTime);
        // fade the splash out just before the switch
        Invoke(() => Runtime.Tweens.FadeTo(Owner, 0f, 0.3f, Ease.InOutQuad), MathF.Max(0, WaitJumpTime - 0.3f));
    }
}

/// <summary>Builds the studio splash.</summary>
public static class LogoScene
{
    public static void Build(Runtime runtime)
    {
        GameBootstrap.CreateManagers(runtime);
        var root = runtime.CreateObject("LogoCanvas");
        root.Size = runtime.CanvasSize;

        var back = UIFactory.Image(root, "Backdrop", ArtNames.BgVelvet, runtime.CanvasSize, color: new Color32(150, 130, 135));
        back.Owner.FillParent = true;
        back.RaycastTarget = false;

        var glow = UIFactory.Image(root, "Glow", ArtNames.Glow, new Vector2(1150, 1150), new Vector2(0, -170), new Color32(0xFF, 0xD3, 0x6B, 110));
        glow.RaycastTarget = false;
        // Shimmer sets the glow's own alpha each frame, from 0.75 up to 1 at 1.2 s and back, which
        // leaves the root's alpha free for the closing fade.
        glow.Owner.AddComponent(new Shimmer { Low = 0.75f, Period = 2.4f });

        var emblem = UIFactory.Image(root, "Emblem", ArtNames.LogoStudio, new Vector2(LogoArt.StudioSize, LogoArt.StudioSize), new Vector2(0, -170));
        emblem.RaycastTarget = false;
        emblem.Owner.AddComponent(new FadeIn { Duration = 0.45f, FromScale = new Vector2(0.88f) });

        var name = UIFactory.Text(root, "StudioName", "MARQUEE STUDIOS", new Vector2(900, 90), 64, position: new Vector2(0, 200), color: Palette.Cream);
        name.Bold = true;
        name.Outline = true;
        name.OutlineWidth = 3;
        name.OutlineColor = Palette.VelvetDeep;
        name.Owner.AddComponent(new FadeIn { Duration = 0.4f, Delay = 0.2f });

        var presents = UIFactory.Text(root, "Presents", "", new Vector2(900, 60), 36, position: new Vector2(0, 280), color: Palette.GoldLight);
        presents.Owner.AddComponent(new LanguageText { Chinese = "出品", English = "PRESENTS", FontSizeCn = 40, FontSizeEn = 34 });
        // Last to arrive: 0.35 s of delay plus 0.4 s of fade ends at 0.75 s, well before the
        // fade-out at 1.7 s.
        presents.Owner.AddComponent(new FadeIn { Duration = 0.4f, Delay = 0.35f });

        var advice = UIFactory.Text(root, "txtTrue", "", new Vector2(980, 130), 30, position: new Vector2(0, 800), color: Palette.Cream.WithAlpha(0.72f));
        advice.Wrap = true;
        advice.Owner.AddComponent(new LanguageText
        {
            Chinese = "抵制不良游戏，拒绝盗版游戏。注意自我保护，谨防受骗上当。\n适度游戏益脑，沉迷游戏伤身。合理安排时间，享受健康生活。",
            English = "Play in moderation and mind your health.\nSay no to pirated games; make time for real life.",
            FontSizeCn = 30,
            FontSizeEn = 30,
        });

        root.AddComponent(new LogoManager { txtTrue = advice.Owner, NextScene = Scenes.Title, IsShowTrue = true, WaitJumpTime = 2f });
    }
}
