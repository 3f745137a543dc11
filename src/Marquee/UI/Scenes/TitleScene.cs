/*
 * Assembles the title screen under one root and passes the parts that need behaviour to
 * TitleManagers, added last. The start caption is created empty and both language logos are
 * created hidden; one frame after TitleManagers starts, ApplyLanguage writes the caption and shows
 * one logo. The movement comes from small components on the parts themselves, such as Shimmer on
 * the spotlight and MarqueeLights on the logos.
 */
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>Builds the title screen: stage, marquee sign, start and settings buttons.</summary>
public static class TitleScene
{
    public const string RootName = "TitleCanvas";
    public static readonly Vector2 LogoPosition = new(0, -390);

    public static void Build(Runtime runtime)
    {
        GameBootstrap.CreateManagers(runtime);
        var root = runtime.CreateObject(RootName);
        root.Size = runtime.CanvasSize;
        root.AddComponent(new FadeIn { Duration = 0.35f });

        var back = UIFactory.Image(root, "Backdrop", ArtNames.BgStage, runtime.CanvasSize);
        back.Owner.FillParent = true;
        back.RaycastTarget = false;

        var spot = UIFactory.Image(root, "Spot", ArtNames.Glow, new Vector2(1180, 900), LogoPosition + new Vector2(0, 20), new Color32(0xFF, 0xE0, 0x90, 120));
        spot.RaycastTarget = false;
        spot.Owner.AddComponent(new Shimmer { Low = 0.65f, Period = 3.6f });

        var logoCn = Logo(root, "LogoCN", ArtNames.LogoCn);
        var logoEn = Logo(root, "LogoEN", ArtNames.LogoEn);

        var start = UIFactory.Button(root, TitleScreen.StartButtonName, ArtNames.ButtonGold, new Vector2(600, 156), "", TitleScreen.StartFontSizeCn, new Vector2(0, 290));
        var startImage = start.Owner.GetComponent<Image>()!;
        startImage.Type = SpriteMode.Sliced;
        // The caption is found by the child name Text; without that child this line fails, and
        // TitleManagers needs the component as TxtStart.
        var startText = start.Owner.Find("Text")!.GetComponent<Text>()!;
        startText.Bold = true;
        startText.Color = Palette.Ink;
        // the caption sits on the raised face, a little above the lip
        startText.Owner.FillInsets = new System.Numerics.Vector4(24, 0, 24, 8);
        // Breathe's defaults swing the scale between 1 and 1.025, so the 600 wide button grows to
        // 615 and back every 1.8 s.
        start.Owner.AddComponent(new Breathe());

        var setting = UIFactory.Button(root, TitleScreen.SettingButtonName, ArtNames.IconGear, new Vector2(112, 112), position: new Vector2(432, -780));

        var footer = UIFactory.Text(root, "Footer", "© Marquee Studios · v" + GameVersion.Text, new Vector2(900, 48), 28, position: new Vector2(0, 900), color: Palette.Cream.WithAlpha(0.55f));
        footer.RaycastTarget = false;

        root.AddComponent(new TitleManagers
        {
            BtnStart = start,
            BtnSetting = setting,
            TxtStart = startText,
            LogoCN = logoCn,
            LogoEN = logoEn,
        });
    }

    private static SceneObject Logo(SceneObject root, string name, string sprite)
    {
        // Both logos share this place, and at the art's native size MarqueeLights computes a scale
        // of 1, so its bulbs land on the sockets unscaled.
        var img = UIFactory.Image(root, name, sprite, new Vector2(LogoArt.Width, LogoArt.Height), LogoPosition);
        img.RaycastTarget = false;
        img.Owner.AddComponent<MarqueeLights>();
        // hidden until the screen shows its language, so the wrong logo never flashes
        img.Owner.SetActive(false);
        return img.Owner;
    }
}
