using System.Numerics;

using Marquee.Engine;

namespace Marquee.Desktop;

/// <summary>
/// Measures with the same fonts the window draws with, without a graphics device, so headless layout matches
/// the screen. Sizes are em sizes in canvas units; a text of n lines is n line heights tall.
/// </summary>
public sealed class FontTextMeasurer(FontLibrary fonts) : IStyledTextMeasurer
{
    public FontLibrary Fonts { get; } = fonts;

    public Vector2 Measure(string text, float fontSize) => Measure(text, fontSize, false);

    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        if (fontSize <= 0 || float.IsNaN(fontSize)) return Vector2.Zero;
        int lines = 1;
        float max = 0;
        if (!string.IsNullOrEmpty(text))
        {
            var font = Fonts.ForMeasure(fontSize, bold);
            int start = 0;
            while (true)
            {
                int nl = text.IndexOf('\n', start);
                var line = nl < 0 ? text[start..] : text[start..nl];
                if (line.Length > 0 && line[^1] == '\r') line = line[..^1];
                if (line.Length > 0) max = MathF.Max(max, font.MeasureString(line).X);
                if (nl < 0) break;
                lines++;
                start = nl + 1;
            }
        }
        return new Vector2(max, lines * LineHeight(fontSize));
    }

    public float LineHeight(float fontSize) => fontSize <= 0 ? 0 : fontSize * Fonts.EmToLine;
}
