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

    public const int SpriteSize = 196;
    /// <summary>Where the fingertip sits in the sprite.</summary>
    public static readonly Vector2 TipInSprite = new(34, 24);
    /// <summary>The way the finger points (up and to the left).</summary>
    public static readonly Vector2 Pointing = Vector2.Normalize(new Vector2(-MathF.Sin(Tilt), -MathF.Cos(Tilt)));
    private const float Tilt = 35f * MathF.PI / 180f;

    /// <summary>Drawn a little larger than the sprite, so it reads at a glance on a phone.</summary>
    public const float Size = 1.3f;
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
        Owner.LocalPosition = Tip ?? new Vector2(MathF.Min(target.X * 0.22f, 100f), MathF.Min(target.Y * 0.1f, 24f));
        Owner.Scale = new Vector2(Size, Size);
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

    internal static SpriteInfo PaintRing() => Raster.Draw(RingSprite, 120, 120, default, c =>
    {
        using var glow = Stroke(SKColors.White.WithAlpha(0.35f), 14);
        c.DrawCircle(60, 60, 50, glow);
        using var ring = Stroke(SKColors.White, 6);
        c.DrawCircle(60, 60, 50, ring);
    });

    /// <summary>A white cartoon glove with a gold cuff, index finger out, drawn upright and tilted into place.</summary>
    internal static SpriteInfo PaintHand() => Raster.Draw(HandSprite, SpriteSize, SpriteSize, default, c =>
    {
        using var glove = GloveOutline();
        using var cuff = CuffPath();
        var ink = C(Palette.Ink);

        void Upright(Action draw, float dx = 0, float dy = 0)
        {
            c.Save();
            c.Translate(TipInSprite.X + dx, TipInSprite.Y + dy);
            c.RotateRadians(-Tilt);
            c.Scale(HandScale);
            draw();
            c.Restore();
        }

        // soft shadow under the whole hand, as if it hovered over the card
        using (var shadow = Fill(SKColors.Black.WithAlpha(0.3f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Sigma(12));
            Upright(() => { c.DrawPath(glove, shadow); c.DrawPath(cuff, shadow); }, 6, 9);
        }

        Upright(() =>
        {
            using var outline = Stroke(ink, 8);
            c.DrawPath(glove, outline);
            using var white = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(-34, 0), new SKPoint(58, 0),
                    new[] { C("#FFFFFF"), C("#FBF7EF"), C("#E6DCCB") }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp),
            };
            c.DrawPath(glove, white);

            // the folded fingers: a crease under each, and the thumb's edge across the palm
            using var crease = Stroke(ink.WithAlpha(0.8f), 4);
            using (var folds = new SKPathBuilder())
            {
                folds.MoveTo(16, 77); folds.QuadTo(36, 80, 52, 76);
                folds.MoveTo(16, 97); folds.QuadTo(36, 100, 53, 96);
                c.DrawPath(folds, crease);
            }
            using (var thumb = new SKPathBuilder())
            {
                thumb.MoveTo(-27, 74);
                thumb.QuadTo(-6, 82, 10, 104);
                c.DrawPath(thumb, crease);
            }
            // the finger's knuckle and the glove's stitching
            using var soft = Stroke(ink.WithAlpha(0.3f), 3);
            c.DrawLine(-7, 46, 7, 46, soft);
            using (var stitch = new SKPathBuilder())
            {
                stitch.MoveTo(-12, 108); stitch.LineTo(-14, 120);
                stitch.MoveTo(6, 110); stitch.LineTo(6, 121);
                stitch.MoveTo(24, 110); stitch.LineTo(26, 121);
                c.DrawPath(stitch, soft);
            }
            // a gleam down the finger
            using var gleam = Stroke(SKColors.White, 5);
            c.DrawLine(-6, 12, -6, 36, gleam);

            using var cuffRim = Stroke(ink, 8);
            c.DrawPath(cuff, cuffRim);
            using var gold = Vertical(118, 146, C(Palette.GoldLight), C(Palette.GoldDark));
            c.DrawPath(cuff, gold);
            using var band = Stroke(C(Palette.GoldDeep), 3.5f);
            c.DrawLine(-18, 133, 48, 133, band);
            using var shine = Stroke(SKColors.White.WithAlpha(0.6f), 3.5f);
            c.DrawLine(-16, 124, 44, 124, shine);
        });
    });

    private const float HandScale = 0.92f;

    // Upright with the fingertip at the origin and the wrist below: the pointing finger, the fist with its three
    // folded fingers bulging to the right, and the thumb tucked along the left, merged into one outline.
    private static SKPath GloveOutline()
    {
        using var b = new SKPathBuilder();
        b.AddRoundRect(Round(-15, 0, 30, 84, 15), SKPathDirection.Clockwise);
        b.AddRoundRect(Round(-28, 58, 74, 66, 24), SKPathDirection.Clockwise);
        b.AddRoundRect(Round(8, 56, 48, 24, 12), SKPathDirection.Clockwise);
        b.AddRoundRect(Round(8, 76, 50, 24, 12), SKPathDirection.Clockwise);
        b.AddRoundRect(Round(6, 96, 46, 24, 12), SKPathDirection.Clockwise);
        b.AddOval(new SKRect(-40, 62, -10, 104), SKPathDirection.Clockwise);
        using var parts = b.Snapshot();
        return parts.Simplify() ?? new SKPath(parts);
    }

    private static SKPath CuffPath()
    {
        using var b = new SKPathBuilder();
        b.AddRoundRect(Round(-22, 116, 74, 30, 10), SKPathDirection.Clockwise);
        return b.Snapshot();
    }
}
