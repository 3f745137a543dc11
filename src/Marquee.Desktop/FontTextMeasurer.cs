using System.Numerics;

using Marquee.Engine;

namespace Marquee.Desktop;

/// <summary>
/// Measures with the same fonts the window draws with, without a graphics device, so headless layout matches
/// the screen. Sizes are em sizes in canvas units; a text of n lines is n line heights tall.
/// </summary>
public sealed class FontTextMeasurer(FontLibrary fonts, float scale = 1f) : IStyledTextMeasurer
{
    public FontLibrary Fonts { get; } = fonts;

    /// <summary>
    /// Window pixels per canvas unit. Widths are measured with the font the window draws at that scale (whole
    /// pixel sizes, hinted advances) and given back in canvas units, so a run that follows another in a
    /// different colour starts where the first one really ends and the space between them stays.
    /// </summary>
    public float Scale { get; } = scale > 0 && float.IsFinite(scale) ? scale : 1f;

    public Vector2 Measure(string text, float fontSize) => Measure(text, fontSize, false);

    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        if (fontSize <= 0 || float.IsNaN(fontSize)) return Vector2.Zero;
        int lines = 1;
        float max = 0;
        if (!string.IsNullOrEmpty(text))
        {
            bool atScale = MathF.Abs(Scale - 1f) > 1e-4f;
            var font = atScale ? Fonts.Get(fontSize, bold, Scale, out _) : Fonts.ForMeasure(fontSize, bold);
            float toCanvas = atScale ? 1f / Scale : 1f;
            int start = 0;
            while (true)
            {
                int nl = text.IndexOf('\n', start);
                var line = nl < 0 ? text[start..] : text[start..nl];
                if (line.Length > 0 && line[^1] == '\r') line = line[..^1];
                if (line.Length > 0) max = MathF.Max(max, font.MeasureString(line).X * toCanvas);
                if (nl < 0) break;
                lines++;
                start = nl + 1;
            }
        }
        return new Vector2(max, lines * LineHeight(fontSize));
    }

    public float LineHeight(float fontSize) => fontSize <= 0 ? 0 : fontSize * Fonts.EmToLine;
}
