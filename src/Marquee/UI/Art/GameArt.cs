using Marquee.Desktop;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// All of the game's pictures, drawn in code. The fixed set is painted at start-up on other cores: first the
/// few pictures of the opening screen (while the window opens), the rest once that screen is up. People are
/// painted the first time a screen asks for one.
/// </summary>
public static class GameArt
{
    private static IReadOnlyDictionary<string, Func<SpriteInfo>>? painters;
    // the pictures never change, so every game of the process shares one painting of each
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<SpriteInfo>> painted = new();

    // built on first paint, not when the class is first named: listing the logo touches the painting library,
    // whose loading would otherwise land on the main thread
    private static IReadOnlyDictionary<string, Func<SpriteInfo>> Painters => LazyInitializer.EnsureInitialized(ref painters,
        () => SurfaceArt.All().Concat(IconArt.All()).Concat(LogoArt.All()).ToDictionary(p => p.Name, p => p.Paint));

    /// <summary>Every name of the fixed set, in painting order.</summary>
    public static IReadOnlyCollection<string> Names => (IReadOnlyCollection<string>)Painters.Keys;

    /// <summary>How many sprites the fixed set holds.</summary>
    public static int StartupCount => Painters.Count;

    /// <summary>The pictures a scene shows in its first frames (the rest may come a moment later).</summary>
    public static IReadOnlyList<string> FirstScreen(string scene) => scene switch
    {
        Scenes.Logo => new[] { ArtNames.BgVelvet, ArtNames.Glow, ArtNames.LogoStudio },
        Scenes.Title => new[]
        {
            ArtNames.BgStage, ArtNames.Glow, ArtNames.LogoCn, ArtNames.LogoEn, ArtNames.BulbOn, ArtNames.ButtonGold,
            ArtNames.ButtonGoldPressed, ArtNames.IconGear,
        },
        _ => Names.ToArray(),
    };

    /// <summary>
    /// Paints the named sprites (unknown names are skipped). Safe on any thread; register on the main one.
    /// Spread over spare cores unless <paramref name="lowPriority"/>, which paints them one by one on the
    /// calling thread (work that must not take cores from the frames).
    /// </summary>
    public static SpriteInfo[] Paint(IEnumerable<string> names, bool lowPriority = false)
    {
        var list = names.Where(Painters.ContainsKey).Distinct().ToArray();
        var result = new SpriteInfo[list.Length];
        void One(int i)
        {
            var s = painted.GetOrAdd(list[i], n => new Lazy<SpriteInfo>(() =>
            {
                var made = Painters[n]();
                // the texture's mip levels too, so the first frame only uploads; pictures painted ahead of need
                // make theirs when first shown, rather than hold a third more until then
                if (!lowPriority)
                {
                    var b = made.Bitmap;
                    SpritePixels.PrepareMipChain(b.Width, b.Height, b.Rgba);
                }
                return made;
            })).Value;
            result[i] = s;
        }
        if (lowPriority)
        {
            for (int i = 0; i < list.Length; i++) One(i);
            return result;
        }
        // leave cores for the main thread and the graphics driver, which are opening the window meanwhile
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2 - 1) };
        Parallel.For(0, list.Length, options, One);
        return result;
    }

    /// <summary>Paints the whole fixed set.</summary>
    public static SpriteInfo[] PaintAll() => Paint(Names);

    public static Task<SpriteInfo[]> PaintAsync(IEnumerable<string> names) => Task.Run(() => Paint(names));

    public static void Register(SpriteRegistry registry, IEnumerable<SpriteInfo> sprites)
    {
        foreach (var s in sprites) s.RegisterIn(registry);
    }

    /// <summary>Paints and registers the fixed set at once (tests, tools).</summary>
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
