using System.Numerics;
using Marquee.Engine;
using SkiaSharp;
using static Marquee.Raster;

namespace Marquee;

/// <summary>
/// The usher's white glove that points at what the player should press next: it taps towards the spot, and a
/// gold ripple spreads from the fingertip at each tap. Put it under the thing it points at; it takes no clicks.
/// </summary>
public class TutorialHand : Component
{
    public const string HandSprite = "tutorial_hand";
    public const string RingSprite = "tutorial_ring";

    public const int SpriteSize = 176;
    /// <summary>Where the fingertip sits in the sprite.</summary>
    public static readonly Vector2 TipInSprite = new(30, 22);
    /// <summary>The way the finger points (up and to the left).</summary>
    public static readonly Vector2 Pointing = Vector2.Normalize(new Vector2(-MathF.Sin(Tilt), -MathF.Cos(Tilt)));
    private const float Tilt = 35f * MathF.PI / 180f;

    public const float TapPeriod = 1.1f;
    public const float TapDistance = 20f;

    public static readonly Template Template = new(nameof(TutorialHand), Build);

    public Image imgHand = null!;
    public Image imgRing = null!;
    /// <summary>The fingertip's spot from the centre of what the hand points at; null: a little right of and below the middle.</summary>
    public Vector2? Tip;

    private float clock;

    private static void Build(SceneObject o)
    {
        var h = o.AddComponent<TutorialHand>();
        o.Size = Vector2.Zero;
        h.imgRing = UIFactory.Image(o, "Ring", RingSprite, new Vector2(120, 120), color: Palette.GoldLight);
        h.imgRing.RaycastTarget = false;
        h.imgRing.Owner.Alpha = 0f;
        var centre = new Vector2(SpriteSize / 2f);
        h.imgHand = UIFactory.Image(o, "Hand", HandSprite, new Vector2(SpriteSize), centre - TipInSprite);
        h.imgHand.RaycastTarget = false;
    }

    protected override void Start()
    {
        RegisterArt(Runtime.Services.Sprites);
        var target = Owner.Parent?.Size ?? Vector2.Zero;
        Owner.LocalPosition = Tip ?? new Vector2(MathF.Min(target.X * 0.2f, 90f), MathF.Min(target.Y * 0.18f, 36f));
        Apply();
    }

    protected override void Update(float dt)
    {
        clock += dt;
        Apply();
    }

    private void Apply()
    {
        float phase = clock / TapPeriod % 1f;
        // rest back from the spot, touch it at mid-period, then ease back
        float back = TapDistance * (0.5f + 0.5f * MathF.Cos(phase * MathF.Tau));
        var centre = new Vector2(SpriteSize / 2f) - TipInSprite;
        imgHand.Owner.LocalPosition = centre - Pointing * back;
        float press = 1f - 0.05f * (0.5f - 0.5f * MathF.Cos(phase * MathF.Tau));
        imgHand.Owner.Scale = new Vector2(press, press);

        float ripple = (phase - 0.5f + 1f) % 1f / 0.6f;
        if (ripple <= 1f)
        {
            float k = 0.25f + 0.85f * Ease.OutCubic(ripple);
            imgRing.Owner.Scale = new Vector2(k, k);
            imgRing.Owner.Alpha = 0.9f * (1f - ripple);
        }
        else imgRing.Owner.Alpha = 0f;
    }

    // ---- the pictures ----

    public static void RegisterArt(SpriteRegistry sprites)
    {
        if (!sprites.Contains(HandSprite)) PaintHand().RegisterIn(sprites);
        if (!sprites.Contains(RingSprite)) PaintRing().RegisterIn(sprites);
    }

    internal static RasterSprite PaintRing() => Raster.Draw(RingSprite, 120, 120, default, c =>
    {
        using var glow = Stroke(SKColors.White.WithAlpha(0.35f), 14);
        c.DrawCircle(60, 60, 50, glow);
        using var ring = Stroke(SKColors.White, 6);
        c.DrawCircle(60, 60, 50, ring);
    });

    /// <summary>A white cartoon glove with a gold cuff, index finger out, drawn upright and tilted into place.</summary>
    internal static RasterSprite PaintHand() => Raster.Draw(HandSprite, SpriteSize, SpriteSize, default, c =>
    {
        using var glove = GloveParts();
        using var cuff = CuffPath();
        var ink = C(Palette.Ink);

        void Upright(Action draw, float dx = 0, float dy = 0)
        {
            c.Save();
            c.Translate(TipInSprite.X + dx, TipInSprite.Y + dy);
            c.RotateRadians(-Tilt);
            draw();
            c.Restore();
        }

        // soft shadow under the whole hand, as if it hovered over the card
        using (var shadow = Fill(SKColors.Black.WithAlpha(0.28f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Sigma(10));
            Upright(() => { c.DrawPath(glove, shadow); c.DrawPath(cuff, shadow); }, 5, 8);
        }

        Upright(() =>
        {
            using var outline = Stroke(ink, 7);
            c.DrawPath(glove, outline);
            using var white = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(-30, 0), new SKPoint(62, 0),
                    new[] { C("#FFFFFF"), C("#F7F1E6"), C("#E2D8C6") }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp),
            };
            c.DrawPath(glove, white);

            // the curled fingers and the thumb's edge, drawn lighter than the outline
            using var crease = Stroke(ink.WithAlpha(0.55f), 3.5f);
            c.DrawLine(13, 60, 13, 74, crease);
            c.DrawLine(31, 64, 31, 80, crease);
            c.DrawLine(47, 70, 47, 86, crease);
            using (var thumb = new SKPathBuilder())
            {
                thumb.MoveTo(-17, 70);
                thumb.QuadTo(-4, 84, 8, 98);
                c.DrawPath(thumb, crease);
            }
            // the stitched back of the glove
            using var stitch = Stroke(ink.WithAlpha(0.22f), 2.5f);
            c.DrawLine(0, 84, 4, 108, stitch);
            c.DrawLine(18, 84, 20, 108, stitch);
            c.DrawLine(36, 88, 36, 108, stitch);
            // a gleam along the finger
            using var gleam = Stroke(SKColors.White, 4.5f);
            c.DrawLine(-6, 10, -6, 40, gleam);

            using var cuffRim = Stroke(ink, 7);
            c.DrawPath(cuff, cuffRim);
            using var gold = Vertical(108, 134, C(Palette.GoldLight), C(Palette.GoldDark));
            c.DrawPath(cuff, gold);
            using var band = Stroke(C(Palette.GoldDeep), 3);
            c.DrawLine(-10, 121, 52, 121, band);
            using var shine = Stroke(SKColors.White.WithAlpha(0.55f), 3);
            c.DrawLine(-8, 113, 46, 113, shine);
        });
    });

    // Upright with the fingertip at the origin and the wrist below: finger, back of the hand, three curled
    // fingers and the thumb.
    private static SKPath GloveParts()
    {
        using var b = new SKPathBuilder();
        b.AddRoundRect(Round(-13, 0, 26, 78, 13), SKPathDirection.Clockwise);
        b.AddRoundRect(Round(-22, 52, 74, 62, 22), SKPathDirection.Clockwise);
        b.AddRoundRect(Round(3, 46, 22, 36, 11), SKPathDirection.Clockwise);
        b.AddRoundRect(Round(21, 52, 21, 36, 10.5f), SKPathDirection.Clockwise);
        b.AddRoundRect(Round(37, 60, 19, 34, 9.5f), SKPathDirection.Clockwise);
        b.AddOval(new SKRect(-34, 58, -8, 102), SKPathDirection.Clockwise);
        using var parts = b.Snapshot();
        // one outline around all of them: the parts overlap, so they are merged into a single shape
        return parts.Simplify() ?? new SKPath(parts);
    }

    private static SKPath CuffPath()
    {
        using var b = new SKPathBuilder();
        b.AddRoundRect(Round(-16, 106, 72, 28, 9), SKPathDirection.Clockwise);
        return b.Snapshot();
    }
}
