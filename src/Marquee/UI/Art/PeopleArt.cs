/*
 * Turns a number into a repeatable cartoon person and paints that person as a bust or a standing
 * figure. PersonLook.For draws each trait from a small seeded generator and stores colours as
 * indices into its tables; PeopleArt then reads the record and changes nothing in it. Portrait and
 * Figure each pass a callback to Raster.Draw that paints the body first and the head over it.
 * DrawHead fixes the layers from back hair to accessory, and both sizes share it through a centre
 * point and a scale k.
 */
using Marquee.Engine;
using SkiaSharp;
using static Marquee.Raster;

namespace Marquee;

/// <summary>
/// Hair is picked from the MaleHair and FemaleHair lists, not by casting a number, so a new style
/// turns up in generated people only once it is added to one of those lists.
/// </summary>
public enum HairStyle { Short, SidePart, Buzz, Curly, Slick, Bob, Long, Ponytail, Bun, Waves }
/// <summary>
/// Eyes, mouth, outfit and accessory are made by casting a drawn number, so reordering the members
/// of those enums changes the looks that existing indices give.
/// </summary>
public enum EyeStyle { Dots, Shiny, Happy, Sleepy }
public enum MouthStyle { Smile, Grin, Neutral, Open }
public enum OutfitStyle { Suit, Turtleneck, Tee, Jacket, Hoodie }
public enum Accessory { None, RoundGlasses, SquareGlasses, Beret, Cap, Headset, Earrings }

/// <summary>The parts one person is drawn from. The same index always gives the same look.</summary>
public sealed record PersonLook(
    bool IsMale, int Skin, int HairColour, HairStyle Hair, EyeStyle Eyes, MouthStyle Mouth,
    OutfitStyle Outfit, int OutfitColour, Accessory Accessory, bool Blush, float FaceWidth)
{
    /// <summary>
    /// Skin, HairColour and OutfitColour index these three tables without a range check, so a
    /// hand-built look with a bad index throws when it is painted. Generated indices are taken
    /// modulo the table length; adding a colour therefore reassigns that trait for many existing
    /// people.
    /// </summary>
    internal static readonly string[] Skins = { "#FFE0C4", "#F6CFA8", "#EDB98A", "#D39A6A", "#A86F48", "#7A4E30" };
    internal static readonly string[] Hairs = { "#2B1D14", "#4A2F1E", "#6E4524", "#9C4A22", "#D9A94E", "#8C8C8C", "#1E2530" };
    internal static readonly string[] Outfits = { "#7A1E2C", "#0958A2", "#33992E", "#3A2A1F", "#D9477A", "#1F8A8A", "#E0B24A", "#5B4A8A" };

    private static readonly HairStyle[] MaleHair = { HairStyle.Short, HairStyle.SidePart, HairStyle.Buzz, HairStyle.Curly, HairStyle.Slick };
    private static readonly HairStyle[] FemaleHair = { HairStyle.Bob, HairStyle.Long, HairStyle.Ponytail, HairStyle.Bun, HairStyle.Waves };

    /// <summary>The look of figure <paramref name="index"/>; the sex is the index's own unless given.</summary>
    public static PersonLook For(int index, bool? isMale = null)
    {
        // Each Next call moves the generator one step, whatever its argument, so the sequence of
        // calls below is part of the result. Adding, removing or reordering one changes the traits
        // drawn after it.
        var r = new Mixer((uint)index);
        // The draw happens only when no sex is given. Passing one skips a step and shifts the
        // later draws, so For(5) and For(5, true) can differ in every trait even if person 5 is
        // male anyway.
        bool male = isMale ?? (r.Next(2) == 0);
        var hair = male ? MaleHair[r.Next(MaleHair.Length)] : FemaleHair[r.Next(FemaleHair.Length)];
        int hairColour = r.Next(Hairs.Length);
        var acc = (Accessory)r.Next(Enum.GetValues<Accessory>().Length);
        if (acc == Accessory.Earrings && male) acc = Accessory.None;
        // The bun is drawn at the crown, where the beret and cap also go. The or joins two
        // patterns under a single is, so the test reads as a hat together with either of these
        // hair styles.
        if ((acc == Accessory.Beret || acc == Accessory.Cap) && hair is HairStyle.Bun or HairStyle.Ponytail) acc = Accessory.None;
        // accessories are the seasoning, not the dish: about half the people wear none
        if (r.Next(2) == 0) acc = Accessory.None;
        // Arguments are evaluated left to right, so their order is draw order too. The literals 4,
        // 4 and 5 are the sizes of the eye, mouth and outfit enums and must grow with them. Women
        // always blush, and the short circuit then skips the Next(3) draw. Face width comes out as
        // 0.9, 0.95, 1, 1.05 or 1.1.
        return new PersonLook(male, r.Next(Skins.Length), hairColour, hair, (EyeStyle)r.Next(4), (MouthStyle)r.Next(4),
            (OutfitStyle)r.Next(5), r.Next(Outfits.Length), acc, !male || r.Next(3) == 0, 0.9f + r.Next(5) * 0.05f);
    }

    /// <summary>The player's director: a beret and a scarf-red jacket.</summary>
    public static PersonLook Player(bool isMale) => isMale
        ? new PersonLook(true, 1, 0, HairStyle.SidePart, EyeStyle.Shiny, MouthStyle.Grin, OutfitStyle.Jacket, 0, Accessory.Beret, false, 1f)
        : new PersonLook(false, 0, 1, HairStyle.Long, EyeStyle.Shiny, MouthStyle.Grin, OutfitStyle.Jacket, 0, Accessory.Beret, true, 0.95f);

    /// <summary>A small integer mixer (SplitMix-style), so looks never depend on a library's random stream.</summary>
    private struct Mixer(uint seed)
    {
        /// <summary>
        /// The arithmetic here and in Next relies on 64-bit overflow wrapping round, so it must not
        /// run in a checked context. This is a mutable struct: passing a copy to a helper would
        /// leave the caller's stream where it was.
        /// </summary>
        private ulong state = seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

        /// <summary>
        /// Returns a value from 0 to n - 1, so n must be positive; zero throws a division error.
        /// </summary>
        public int Next(int n)
        {
            state += 0x9E3779B97F4A7C15UL;
            ulong z = state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;
            return (int)(z % (ulong)n);
        }
    }
}

/// <summary>Flat vector busts (portrait_N) and standing chibi figures (figure_N).</summary>
public static class PeopleArt
{
    public const int PortraitSize = 256;
    public const int FigureWidth = 192;
    public const int FigureHeight = 288;

    /// <summary>
    /// The head is centred at y 112 and its chin ends at 174, while the neck starts at 164.
    /// Painting the body first lets the jaw cover the top of the neck.
    /// </summary>
    public static SpriteInfo Portrait(string name, PersonLook look) =>
        Raster.Draw(name, PortraitSize, PortraitSize, default, c =>
        {
            DrawBody(c, look, 128, 200, 1f);
            DrawHead(c, look, 128, 112, 1f);
        });

    public static SpriteInfo Figure(string name, PersonLook look) =>
        Raster.Draw(name, FigureWidth, FigureHeight, default, c =>
        {
            float cx = FigureWidth / 2f;
            using (var ground = Fill(SKColors.Black.WithAlpha(0.22f)))
            {
                ground.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
                c.DrawOval(new SKRect(cx - 50, 268, cx + 50, 284), ground);
            }
            // legs and shoes
            using (var legs = Fill(C("#2E2A3A")))
            {
                // The legs start at y 196 but the torso, painted later, reaches 212 and hides
                // their tops; the shoes cover their lower ends in the same way.
                c.DrawRoundRect(Round(cx - 28, 196, 24, 70, 10), legs);
                c.DrawRoundRect(Round(cx + 4, 196, 24, 70, 10), legs);
            }
            using (var shoes = Fill(C("#1A1412")))
            {
                c.DrawRoundRect(Round(cx - 34, 258, 32, 16, 8), shoes);
                c.DrawRoundRect(Round(cx + 2, 258, 32, 16, 8), shoes);
            }
            var cloth = C(PersonLook.Outfits[look.OutfitColour]);
            var skin = C(PersonLook.Skins[look.Skin]);
            // arms, then the torso over them
            using (var arm = Fill(Shade(cloth, -0.1f)))
            {
                c.DrawRoundRect(Round(cx - 58, 138, 22, 66, 11), arm);
                c.DrawRoundRect(Round(cx + 36, 138, 22, 66, 11), arm);
            }
            using (var hand = Fill(skin))
            {
                // The hands are centred under the arms: an arm starts 58 from the middle and is 22
                // wide, which puts its centre line at 47.
                c.DrawCircle(cx - 47, 206, 11, hand);
                c.DrawCircle(cx + 47, 206, 11, hand);
            }
            DrawTorso(c, look, cx, 128, 212);
            DrawHead(c, look, cx, 82, 0.66f);
        });

    /// <summary>
    /// Shifts the lightness and leaves hue, saturation and alpha alone. SkiaSharp counts lightness
    /// from 0 to 100, so an amount of -0.1 means ten points darker. Dark colours can hit the clamp:
    /// the zip on a #3A2A1F jacket goes from about 17.5 by -18 points and ends up black.
    /// </summary>
    private static SKColor Shade(SKColor c, float amount)
    {
        c.ToHsl(out float h, out float s, out float l);
        return SKColor.FromHsl(h, s, Math.Clamp(l + amount * 100, 0, 100), c.Alpha);
    }

    /// <summary>
    /// The figure's body: a rounded block 80 wide with the collar at scale 0.7. It draws no neck,
    /// unlike DrawBody.
    /// </summary>
    private static void DrawTorso(SKCanvas c, PersonLook look, float cx, float top, float bottom)
    {
        var cloth = C(PersonLook.Outfits[look.OutfitColour]);
        using var body = Vertical(top, bottom, Shade(cloth, 0.05f), Shade(cloth, -0.08f));
        c.DrawRoundRect(Round(cx - 40, top, 80, bottom - top, 26), body);
        DrawCollar(c, look, cx, top, 0.7f);
    }

    private static void DrawBody(SKCanvas c, PersonLook look, float cx, float top, float k)
    {
        var cloth = C(PersonLook.Outfits[look.OutfitColour]);
        var skin = C(PersonLook.Skins[look.Skin]);
        using (var neck = Fill(Shade(skin, -0.06f)))
            c.DrawRoundRect(Round(cx - 20 * k, top - 36 * k, 40 * k, 50 * k, 12 * k), neck);
        // The shoulders end at y 256, the bottom edge of the portrait canvas. That number is not
        // scaled by k, so a changed PortraitSize needs the same change here and in the gradient.
        using var shoulders = new SKPathBuilder();
        shoulders.MoveTo(cx - 100 * k, 256);
        shoulders.CubicTo(cx - 100 * k, top + 8 * k, cx - 70 * k, top, cx - 30 * k, top);
        shoulders.LineTo(cx + 30 * k, top);
        shoulders.CubicTo(cx + 70 * k, top, cx + 100 * k, top + 8 * k, cx + 100 * k, 256);
        shoulders.Close();
        using var fill = Vertical(top, 256, Shade(cloth, 0.05f), Shade(cloth, -0.1f));
        c.DrawPath(shoulders, fill);
        DrawCollar(c, look, cx, top, k);
    }

    /// <summary>
    /// Adds the details that tell the outfits apart, measured from the top centre of the garment.
    /// It has to run after the garment is filled, which both callers ensure. Within a case the
    /// later shapes lie on top, as the tie does on the shirt.
    /// </summary>
    private static void DrawCollar(SKCanvas c, PersonLook look, float cx, float top, float k)
    {
        var cloth = C(PersonLook.Outfits[look.OutfitColour]);
        switch (look.Outfit)
        {
            case OutfitStyle.Suit:
            {
                using var shirt = Fill(C("#FFF6E5"));
                using var v = new SKPathBuilder();
                v.MoveTo(cx - 26 * k, top); v.LineTo(cx + 26 * k, top); v.LineTo(cx, top + 52 * k); v.Close();
                c.DrawPath(v, shirt);
                using var tie = Fill(C("#3A2A1F"));
                using var t = new SKPathBuilder();
                t.MoveTo(cx - 6 * k, top + 4 * k); t.LineTo(cx + 6 * k, top + 4 * k); t.LineTo(cx + 8 * k, top + 40 * k); t.LineTo(cx, top + 50 * k); t.LineTo(cx - 8 * k, top + 40 * k); t.Close();
                c.DrawPath(t, tie);
                using var lapel = Stroke(Shade(cloth, -0.15f), 5 * k);
                c.DrawLine(cx - 30 * k, top, cx - 4 * k, top + 54 * k, lapel);
                c.DrawLine(cx + 30 * k, top, cx + 4 * k, top + 54 * k, lapel);
                break;
            }
            case OutfitStyle.Turtleneck:
            {
                using var roll = Fill(Shade(cloth, 0.1f));
                c.DrawRoundRect(Round(cx - 30 * k, top - 14 * k, 60 * k, 24 * k, 10 * k), roll);
                break;
            }
            case OutfitStyle.Tee:
            {
                // Skin colour painted over the cloth reads as an open neckline.
                using var neckline = Fill(C(PersonLook.Skins[look.Skin]));
                c.DrawOval(new SKRect(cx - 24 * k, top - 8 * k, cx + 24 * k, top + 16 * k), neckline);
                break;
            }
            case OutfitStyle.Jacket:
            {
                using var scarf = Fill(C("#DF3131"));
                c.DrawRoundRect(Round(cx - 32 * k, top - 8 * k, 64 * k, 20 * k, 10 * k), scarf);
                c.DrawRoundRect(Round(cx + 6 * k, top + 4 * k, 16 * k, 44 * k, 6 * k), scarf);
                using var zip = Stroke(Shade(cloth, -0.18f), 4 * k);
                c.DrawLine(cx - 8 * k, top + 14 * k, cx - 8 * k, top + 70 * k, zip);
                break;
            }
            case OutfitStyle.Hoodie:
            {
                using var hood = Stroke(Shade(cloth, -0.12f), 8 * k);
                // Angles 10 to 170 run clockwise from three o'clock, so this is the lower part of
                // the oval and the hood hangs under the chin.
                c.DrawArc(new SKRect(cx - 40 * k, top - 24 * k, cx + 40 * k, top + 20 * k), 10, 160, false, hood);
                using var cord = Stroke(C("#FFF6E5"), 3 * k);
                c.DrawLine(cx - 12 * k, top + 10 * k, cx - 12 * k, top + 36 * k, cord);
                c.DrawLine(cx + 12 * k, top + 10 * k, cx + 12 * k, top + 36 * k, cord);
                break;
            }
        }
    }

    /// <summary>The head centred at (cx, cy) at scale k (1 = the portrait's head, about 120 wide).</summary>
    private static void DrawHead(SKCanvas c, PersonLook look, float cx, float cy, float k)
    {
        var skin = C(PersonLook.Skins[look.Skin]);
        var hair = C(PersonLook.Hairs[look.HairColour]);
        // Only the horizontal radius follows FaceWidth. At scale 1 it runs from 50.4 to 61.6,
        // while the height stays at 62. Ears, hair and hats are placed from rx and follow the
        // face; eyes and mouth use k alone and keep their spacing.
        float rx = 56 * look.FaceWidth * k, ry = 62 * k;

        // Back hair comes before the ears and face so that they cover its middle. The body is
        // already painted by then, so long hair falls over it.
        DrawBackHair(c, look, hair, cx, cy, rx, ry, k);

        using (var ear = Fill(Shade(skin, -0.04f)))
        {
            c.DrawOval(new SKRect(cx - rx - 10 * k, cy - 4 * k, cx - rx + 10 * k, cy + 22 * k), ear);
            c.DrawOval(new SKRect(cx + rx - 10 * k, cy - 4 * k, cx + rx + 10 * k, cy + 22 * k), ear);
        }
        using (var face = Vertical(cy - ry, cy + ry, Shade(skin, 0.03f), Shade(skin, -0.03f)))
        {
            using var path = new SKPathBuilder();
            // a soft jaw: round on top, a little narrower at the chin
            path.MoveTo(cx - rx, cy);
            // A cubic with both control points at the same height reaches three quarters of the
            // way to them. The factor 1.33 therefore brings the top of the head to almost exactly
            // ry above the centre.
            path.CubicTo(cx - rx, cy - ry * 1.33f, cx + rx, cy - ry * 1.33f, cx + rx, cy);
            path.CubicTo(cx + rx, cy + ry * 0.78f, cx + rx * 0.45f, cy + ry, cx, cy + ry);
            path.CubicTo(cx - rx * 0.45f, cy + ry, cx - rx, cy + ry * 0.78f, cx - rx, cy);
            path.Close();
            c.DrawPath(path, face);
        }
        if (look.Blush)
        {
            using var blush = Fill(C("#F08A8A", 80));
            c.DrawOval(new SKRect(cx - rx * 0.78f, cy + 18 * k, cx - rx * 0.38f, cy + 32 * k), blush);
            c.DrawOval(new SKRect(cx + rx * 0.38f, cy + 18 * k, cx + rx * 0.78f, cy + 32 * k), blush);
        }
        DrawEyes(c, look, hair, cx, cy, k);
        using (var nose = Stroke(Shade(skin, -0.16f), 3.2f * k))
            c.DrawArc(new SKRect(cx - 5 * k, cy + 14 * k, cx + 5 * k, cy + 24 * k), 20, 140, false, nose);
        DrawMouth(c, look, cx, cy + 36 * k, k);
        // The fringe is painted after the eyes and brows and may overlap them; accessories follow
        // so that hats and headbands lie over the hair.
        DrawFrontHair(c, look, hair, cx, cy, rx, ry, k);
        DrawAccessory(c, look, cx, cy, rx, ry, k);
    }

    private static void DrawEyes(SKCanvas c, PersonLook look, SKColor hair, float cx, float cy, float k)
    {
        var ink = C("#2A1D14");
        // DrawAccessory repeats these two offsets to place the glasses, so both methods must
        // change together.
        float ex = 22 * k, ey = cy + 4 * k;
        using (var brow = Stroke(Shade(hair, -0.05f), 4.5f * k))
        {
            c.DrawLine(cx - ex - 10 * k, ey - 20 * k, cx - ex + 8 * k, ey - 22 * k, brow);
            c.DrawLine(cx + ex - 8 * k, ey - 22 * k, cx + ex + 10 * k, ey - 20 * k, brow);
        }
        foreach (float side in new[] { -1f, 1f })
        {
            // Side is -1 or 1 and mirrors the eye about the middle of the face. The lashes
            // multiply by it to point outward, but the shiny highlight does not, so both eyes
            // catch the light on the same side.
            float x = cx + side * ex;
            switch (look.Eyes)
            {
                case EyeStyle.Dots:
                {
                    using var p = Fill(ink);
                    c.DrawCircle(x, ey, 5.5f * k, p);
                    break;
                }
                case EyeStyle.Shiny:
                {
                    using var p = Fill(ink);
                    c.DrawOval(new SKRect(x - 6.5f * k, ey - 8 * k, x + 6.5f * k, ey + 8 * k), p);
                    using var hi = Fill(SKColors.White);
                    c.DrawCircle(x + 2 * k, ey - 3 * k, 2.4f * k, hi);
                    break;
                }
                case EyeStyle.Happy:
                {
                    using var p = Stroke(ink, 4f * k);
                    // Starting at 200 and sweeping 140 takes the upper part of the oval, an arch
                    // that reads as a smiling eye.
                    c.DrawArc(new SKRect(x - 8 * k, ey - 4 * k, x + 8 * k, ey + 10 * k), 200, 140, false, p);
                    break;
                }
                default:
                {
                    using var p = Stroke(ink, 4f * k);
                    c.DrawLine(x - 7 * k, ey + 1 * k, x + 7 * k, ey + 1 * k, p);
                    break;
                }
            }
            // Sleepy eyes are a flat line, so they get no lashes.
            if (!look.IsMale && look.Eyes != EyeStyle.Sleepy)
            {
                using var lash = Stroke(ink, 2.6f * k);
                c.DrawLine(x + side * 6 * k, ey - 6 * k, x + side * 11 * k, ey - 10 * k, lash);
            }
        }
    }

    private static void DrawMouth(SKCanvas c, PersonLook look, float cx, float y, float k)
    {
        var ink = C("#6A2A22");
        switch (look.Mouth)
        {
            case MouthStyle.Smile:
            {
                using var p = Stroke(ink, 4f * k);
                // Here 20 to 160 degrees is the lower part of the oval, which turns the corners of
                // the mouth up.
                c.DrawArc(new SKRect(cx - 12 * k, y - 10 * k, cx + 12 * k, y + 6 * k), 20, 140, false, p);
                break;
            }
            case MouthStyle.Grin:
            {
                using var m = new SKPathBuilder();
                m.MoveTo(cx - 14 * k, y - 3 * k); m.LineTo(cx + 14 * k, y - 3 * k);
                m.CubicTo(cx + 12 * k, y + 12 * k, cx - 12 * k, y + 12 * k, cx - 14 * k, y - 3 * k); m.Close();
                using var fill = Fill(ink);
                c.DrawPath(m, fill);
                using var teeth = Fill(SKColors.White);
                // The teeth share the mouth's straight upper edge and are 3k narrower on each
                // side, so they stay inside its curve.
                c.DrawRect(new SKRect(cx - 11 * k, y - 3 * k, cx + 11 * k, y + 1 * k), teeth);
                break;
            }
            case MouthStyle.Open:
            {
                using var fill = Fill(ink);
                c.DrawOval(new SKRect(cx - 8 * k, y - 5 * k, cx + 8 * k, y + 8 * k), fill);
                using var tongue = Fill(C("#E0707A"));
                c.DrawOval(new SKRect(cx - 5 * k, y + 1 * k, cx + 5 * k, y + 7 * k), tongue);
                break;
            }
            default:
            {
                using var p = Stroke(ink, 4f * k);
                c.DrawLine(cx - 8 * k, y, cx + 8 * k, y, p);
                break;
            }
        }
    }

    /// <summary>
    /// Paints the hair that shows outside the face. Styles without a case here, such as Short or
    /// Buzz, have nothing behind the head.
    /// </summary>
    private static void DrawBackHair(SKCanvas c, PersonLook look, SKColor hair, float cx, float cy, float rx, float ry, float k)
    {
        using var p = Fill(Shade(hair, -0.04f));
        switch (look.Hair)
        {
            case HairStyle.Long:
                // Reaches from 0.6 ry above the centre to 1.3 ry below it, past the chin. The bob
                // further down stops at 0.75 ry, above the chin.
                c.DrawRoundRect(Round(cx - rx - 12 * k, cy - ry * 0.6f, (rx + 12 * k) * 2, ry * 1.9f, 40 * k), p);
                break;
            case HairStyle.Waves:
                for (int i = 0; i < 5; i++)
                {
                    // The circles are 20k apart with a radius of 18k, so they overlap into one
                    // lock with a scalloped edge.
                    c.DrawCircle(cx - rx - 4 * k, cy + (i * 20 - 10) * k, 18 * k, p);
                    c.DrawCircle(cx + rx + 4 * k, cy + (i * 20 - 10) * k, 18 * k, p);
                }
                break;
            case HairStyle.Bob:
                c.DrawRoundRect(Round(cx - rx - 14 * k, cy - ry * 0.7f, (rx + 14 * k) * 2, ry * 1.45f, 34 * k), p);
                break;
            case HairStyle.Ponytail:
                c.DrawOval(new SKRect(cx + rx - 6 * k, cy - 30 * k, cx + rx + 34 * k, cy + 50 * k), p);
                break;
            case HairStyle.Bun:
                // The circle reaches 12k below the top of the head; the face painted later hides
                // that part, so the bun seems to sit behind the crown.
                c.DrawCircle(cx, cy - ry - 14 * k, 26 * k, p);
                break;
        }
    }

    /// <summary>
    /// Most styles are one closed outline: the first curve goes over the crown from left to right,
    /// and the rest come back along the hairline to the starting point. Both ends must meet there,
    /// or Close adds a straight edge across the hair.
    /// </summary>
    private static void DrawFrontHair(SKCanvas c, PersonLook look, SKColor hair, float cx, float cy, float rx, float ry, float k)
    {
        using var p = Vertical(cy - ry * 1.2f, cy, Shade(hair, 0.06f), hair);
        using var cap = new SKPathBuilder();
        float top = cy - ry * 1.02f;
        switch (look.Hair)
        {
            case HairStyle.Buzz:
                cap.MoveTo(cx - rx, cy - 6 * k);
                cap.CubicTo(cx - rx, top - 8 * k, cx + rx, top - 8 * k, cx + rx, cy - 6 * k);
                cap.CubicTo(cx + rx * 0.6f, cy - 34 * k, cx - rx * 0.6f, cy - 34 * k, cx - rx, cy - 6 * k);
                break;
            case HairStyle.Curly:
                for (int i = 0; i < 7; i++)
                {
                    // Seven circles, 30 degrees apart, follow the upper half of the head from left
                    // to right. They overlap, and the path's default winding fill merges them
                    // instead of cutting holes where they cross.
                    float a = MathF.PI + i * MathF.PI / 6;
                    cap.AddCircle(cx + rx * 0.92f * MathF.Cos(a), cy - 10 * k + ry * 0.88f * MathF.Sin(a), 20 * k);
                }
                break;
            case HairStyle.Slick:
                cap.MoveTo(cx - rx - 2 * k, cy + 4 * k);
                cap.CubicTo(cx - rx - 6 * k, top - 18 * k, cx + rx + 10 * k, top - 20 * k, cx + rx + 2 * k, cy - 2 * k);
                cap.CubicTo(cx + rx * 0.2f, cy - 46 * k, cx - rx * 0.7f, cy - 30 * k, cx - rx - 2 * k, cy + 4 * k);
                break;
            case HairStyle.SidePart:
                cap.MoveTo(cx - rx - 4 * k, cy + 8 * k);
                cap.CubicTo(cx - rx - 8 * k, top - 16 * k, cx + rx + 8 * k, top - 16 * k, cx + rx + 4 * k, cy + 4 * k);
                cap.LineTo(cx + rx - 6 * k, cy - 22 * k);
                cap.CubicTo(cx + 10 * k, cy - 30 * k, cx - 20 * k, cy - 50 * k, cx - 22 * k, cy - 46 * k);
                cap.CubicTo(cx - 40 * k, cy - 30 * k, cx - rx + 4 * k, cy - 20 * k, cx - rx - 4 * k, cy + 8 * k);
                break;
            // These three share a fringe and differ only in what DrawBackHair puts behind the
            // head.
            case HairStyle.Bob or HairStyle.Long or HairStyle.Waves:
                cap.MoveTo(cx - rx - 6 * k, cy + 10 * k);
                cap.CubicTo(cx - rx - 10 * k, top - 18 * k, cx + rx + 10 * k, top - 18 * k, cx + rx + 6 * k, cy + 10 * k);
                cap.CubicTo(cx + rx * 0.5f, cy - 26 * k, cx + 6 * k, cy - 40 * k, cx - 4 * k, cy - 34 * k);
                cap.CubicTo(cx - 20 * k, cy - 24 * k, cx - rx * 0.6f, cy - 22 * k, cx - rx - 6 * k, cy + 10 * k);
                break;
            default: // short, ponytail and bun share a neat cap with a fringe
                cap.MoveTo(cx - rx - 2 * k, cy - 2 * k);
                cap.CubicTo(cx - rx - 6 * k, top - 14 * k, cx + rx + 6 * k, top - 14 * k, cx + rx + 2 * k, cy - 2 * k);
                cap.CubicTo(cx + rx * 0.5f, cy - 30 * k, cx - rx * 0.2f, cy - 22 * k, cx - rx * 0.45f, cy - 34 * k);
                cap.CubicTo(cx - rx * 0.7f, cy - 24 * k, cx - rx, cy - 14 * k, cx - rx - 2 * k, cy - 2 * k);
                break;
        }
        cap.Close();
        c.DrawPath(cap, p);
    }

    private static void DrawAccessory(SKCanvas c, PersonLook look, float cx, float cy, float rx, float ry, float k)
    {
        float ey = cy + 4 * k, ex = 22 * k;
        switch (look.Accessory)
        {
            case Accessory.RoundGlasses:
            {
                using var p = Stroke(C("#3A2A1F"), 3.5f * k);
                // The lenses are centred on the eyes, 22k from the middle. With a radius of 13k,
                // they leave a gap of 18k for the bridge.
                c.DrawCircle(cx - ex, ey, 13 * k, p);
                c.DrawCircle(cx + ex, ey, 13 * k, p);
                c.DrawLine(cx - ex + 13 * k, ey, cx + ex - 13 * k, ey, p);
                break;
            }
            case Accessory.SquareGlasses:
            {
                using var p = Stroke(C("#3A2A1F"), 3.5f * k);
                c.DrawRoundRect(Round(cx - ex - 14 * k, ey - 10 * k, 28 * k, 20 * k, 4 * k), p);
                c.DrawRoundRect(Round(cx + ex - 14 * k, ey - 10 * k, 28 * k, 20 * k, 4 * k), p);
                c.DrawLine(cx - ex + 14 * k, ey - 2 * k, cx + ex - 14 * k, ey - 2 * k, p);
                break;
            }
            case Accessory.Beret:
            {
                using var p = Vertical(cy - ry * 1.4f, cy - ry * 0.6f, C("#B23A48"), C("#7A1E2C"));
                c.Save();
                // Tilts the beret and its stalk together about the top of the head. Restore has to
                // follow, or whatever is drawn next on this canvas would be tilted too.
                c.RotateDegrees(-12, cx, cy - ry);
                c.DrawOval(new SKRect(cx - rx * 1.05f, cy - ry * 1.38f, cx + rx * 0.95f, cy - ry * 0.62f), p);
                using var stalk = Fill(C("#7A1E2C"));
                c.DrawRoundRect(Round(cx - 4 * k, cy - ry * 1.5f, 8 * k, 14 * k, 3 * k), stalk);
                c.Restore();
                break;
            }
            case Accessory.Cap:
            {
                // Moving three places round the eight outfit colours gives a cap that differs from
                // the clothes: outfit 6 gives (6 + 3) % 8 = 1.
                var col = C(PersonLook.Outfits[(look.OutfitColour + 3) % PersonLook.Outfits.Length]);
                using var p = Fill(col);
                using var crown = new SKPathBuilder();
                crown.MoveTo(cx - rx - 2 * k, cy - 18 * k);
                crown.CubicTo(cx - rx, cy - ry * 1.4f, cx + rx, cy - ry * 1.4f, cx + rx + 2 * k, cy - 18 * k);
                crown.Close();
                c.DrawPath(crown, p);
                using var brim = Fill(Shade(col, -0.12f));
                // The brim starts 4k outside the left of the face but runs 36k past the right, so
                // the cap points to the viewer's right.
                c.DrawRoundRect(Round(cx - rx - 4 * k, cy - 24 * k, rx * 2 + 40 * k, 12 * k, 6 * k), brim);
                break;
            }
            case Accessory.Headset:
            {
                using var band = Stroke(C("#3A2A1F"), 6 * k);
                c.DrawArc(new SKRect(cx - rx - 6 * k, cy - ry * 1.12f, cx + rx + 6 * k, cy + ry * 0.6f), 190, 160, false, band);
                using var cup = Fill(C("#3A2A1F"));
                c.DrawRoundRect(Round(cx - rx - 14 * k, cy - 8 * k, 18 * k, 30 * k, 7 * k), cup);
                c.DrawRoundRect(Round(cx + rx - 4 * k, cy - 8 * k, 18 * k, 30 * k, 7 * k), cup);
                using var mic = Stroke(C("#3A2A1F"), 3 * k);
                // The microphone arm runs from the left cup to 16k left of the middle, just short
                // of the widest mouth, the grin, whose edge is at 14k.
                c.DrawLine(cx - rx - 4 * k, cy + 20 * k, cx - 16 * k, cy + 40 * k, mic);
                break;
            }
            case Accessory.Earrings:
            {
                using var gold = Fill(C("#E0B24A"));
                // Set at 26k below the centre, just under the ears, which end at 22k. For removes
                // earrings from men, but this case does not check, so a hand-built look can have
                // them either way.
                c.DrawCircle(cx - rx - 1 * k, cy + 26 * k, 4.5f * k, gold);
                c.DrawCircle(cx + rx + 1 * k, cy + 26 * k, 4.5f * k, gold);
                break;
            }
        }
    }
}
