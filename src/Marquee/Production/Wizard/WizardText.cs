using Marquee.Engine;

namespace Marquee;

internal static class WizardText
{
    private static readonly char[] WordSeparators = { ' ', '\n' };

    /// <summary>
    /// Lowers a best-fit text's largest size until its longest Latin word fits the box width, so narrow cells
    /// shrink a long English name instead of splitting it inside a word. Chinese may break anywhere.
    /// </summary>
    public static void FitWords(Text t, string plain, float maxSize)
    {
        var measurer = t.Runtime.Services.TextMeasurer;
        float width = t.Owner.Size.X;
        float size = maxSize;
        var words = plain.Split(WordSeparators, StringSplitOptions.RemoveEmptyEntries)
            .Where(w => w.All(ch => ch < 0x2E80)).ToArray();
        bool bold = t.Bold;
        float Width(string w, float at) => measurer is IStyledTextMeasurer styled ? styled.Measure(w, at, bold).X : measurer.Measure(w, at).X;
        while (size > t.MinSize && words.Any(w => Width(w, size) > width)) size -= 1;
        t.MaxSize = size;
    }
}
