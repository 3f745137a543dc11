using Marquee.Engine;

namespace Marquee;

/// <summary>
/// All of the game's pictures, drawn in code. The fixed set is painted once at start-up (in parallel, and off
/// the main thread while the window opens); people are painted the first time a screen asks for one.
/// </summary>
public static class GameArt
{
    private static Func<RasterSprite>[]? painters;

    // built on first paint, not when the class is first named: listing the logo touches the painting library,
    // whose loading would otherwise land on the main thread
    private static Func<RasterSprite>[] Painters => LazyInitializer.EnsureInitialized(ref painters,
        () => SurfaceArt.All().Concat(IconArt.All()).Concat(LogoArt.All()).ToArray());

    /// <summary>How many sprites the start-up set holds.</summary>
    public static int StartupCount => Painters.Length;

    /// <summary>Paints the start-up set. Safe to call from any thread; registering is the caller's (main thread).</summary>
    public static RasterSprite[] PaintAll()
    {
        var result = new RasterSprite[Painters.Length];
        Parallel.For(0, Painters.Length, i =>
        {
            var s = Painters[i]();
            // the texture's mip levels too, so the first frame only uploads
            SpritePixels.PrepareMipChain(s.Width, s.Height, s.Rgba);
            result[i] = s;
        });
        return result;
    }

    public static Task<RasterSprite[]> PaintAllAsync() => Task.Run(PaintAll);

    public static void Register(SpriteRegistry registry, IEnumerable<RasterSprite> sprites)
    {
        foreach (var s in sprites) s.RegisterIn(registry);
    }

    /// <summary>Paints and registers the start-up set at once (tests, tools).</summary>
    public static void RegisterAll(SpriteRegistry registry) => Register(registry, PaintAll());

    /// <summary>The bust of person <paramref name="index"/>, painted on first use; returns its sprite name.</summary>
    public static string Portrait(SpriteRegistry registry, int index, bool? isMale = null)
    {
        var name = isMale.HasValue ? ArtNames.Portrait(index) + (isMale.Value ? "_m" : "_f") : ArtNames.Portrait(index);
        if (!registry.Contains(name)) PeopleArt.Portrait(name, PersonLook.For(index, isMale)).RegisterIn(registry);
        return name;
    }

    /// <summary>The standing figure of person <paramref name="index"/>, painted on first use.</summary>
    public static string Figure(SpriteRegistry registry, int index, bool? isMale = null)
    {
        var name = isMale.HasValue ? ArtNames.Figure(index) + (isMale.Value ? "_m" : "_f") : ArtNames.Figure(index);
        if (!registry.Contains(name)) PeopleArt.Figure(name, PersonLook.For(index, isMale)).RegisterIn(registry);
        return name;
    }

    /// <summary>The player's own figure (the director with the beret).</summary>
    public static string PlayerFigure(SpriteRegistry registry, bool isMale)
    {
        var name = ArtNames.PlayerFigure(isMale);
        if (!registry.Contains(name)) PeopleArt.Figure(name, PersonLook.Player(isMale)).RegisterIn(registry);
        return name;
    }

    public static string Portrait(int index, bool? isMale = null) => Portrait(Runtime.Current.Services.Sprites, index, isMale);
    public static string Figure(int index, bool? isMale = null) => Figure(Runtime.Current.Services.Sprites, index, isMale);
    public static string PlayerFigure(bool isMale) => PlayerFigure(Runtime.Current.Services.Sprites, isMale);
}
