/*
 * Checks the game's painted pictures and bundled fonts without opening a window. ArtTests reads
 * sprites from one registry that is painted once and shared, while its portrait test makes
 * registries of its own because it adds to them. GlyphCoverageTests starts a small runtime in each
 * language and looks up the interface strings in the two font files. FirstScreenArtTests registers
 * only the early pictures, loads a scene and looks for images that need more.
 */
using System.Reflection;
using Marquee.Desktop;
using Marquee.Engine;
using SkiaSharp;

namespace Marquee.Tests.Window;

public class ArtTests
{
    /// <summary>
    /// Painting runs on first use and the result is kept for the whole class, so tests should only
    /// read from this registry.
    /// </summary>
    private static readonly Lazy<SpriteRegistry> Painted = new(() =>
    {
        var r = new SpriteRegistry();
        GameArt.RegisterAll(r);
        return r;
    });

    /// <summary>
    /// Lists the public string constants of ArtNames by reflection, so a newly added constant is
    /// tested without touching this class. IsLiteral keeps constants only; names built by methods,
    /// such as Icon(n), are not among them.
    /// </summary>
    public static IEnumerable<object[]> NamedSprites() =>
        typeof(ArtNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => new object[] { (string)f.GetValue(null)! });

    [Theory]
    [MemberData(nameof(NamedSprites))]
    public void Every_named_sprite_is_painted_and_not_empty(string name)
    {
        Assert.True(Painted.Value.TryGet(name, out var s), $"{name} is not painted");
        // Pixels are four bytes each with alpha last, so bytes 3, 7, 11 and so on are the alphas,
        // and one above zero is enough to count as painted.
        Assert.Equal(s.Width * s.Height * 4, s.Rgba.Length);
        Assert.Contains(s.Rgba.Where((_, i) => i % 4 == 3), a => a > 0);
    }

    [Fact]
    public void Every_icon_comes_on_a_disc_and_bare()
    {
        foreach (var n in ArtNames.IconNames)
        {
            Assert.True(Painted.Value.TryGet(ArtNames.Icon(n), out var icon), n);
            Assert.True(Painted.Value.TryGet(ArtNames.Glyph(n), out var glyph), n);
            // the disc fills the middle edge to edge; the bare glyph leaves it clear
            Assert.Equal(255, icon.Rgba[(64 * 128 + 8) * 4 + 3]);
            // The index is row 64, column 2 of a picture 128 pixels wide, plus 3 for alpha: (8192
            // + 2) * 4 + 3 = 32779.
            Assert.Equal(0, glyph.Rgba[(64 * 128 + 2) * 4 + 3]);
        }
    }

    [Theory]
    [InlineData(ArtNames.Card, 40)]
    [InlineData(ArtNames.ButtonGold, 30)]
    [InlineData(ArtNames.ButtonGoldPressed, 30)]
    [InlineData(ArtNames.Pill, 64)]
    [InlineData(ArtNames.Shadow, 64)]
    public void Nine_slice_sprites_carry_borders_that_clear_their_corners(string name, float border)
    {
        Assert.True(Painted.Value.TryGet(name, out var s));
        Assert.Equal(new System.Numerics.Vector4(border), s.Border);
        // Opposite borders must not overlap, or no middle could be stretched between them: a
        // border of 64 needs a sprite at least 128 wide and high.
        Assert.True(2 * border <= s.Width && 2 * border <= s.Height);
    }

    [Fact]
    public void People_look_the_same_for_the_same_index_and_differ_between_indices()
    {
        var looks = Enumerable.Range(0, 40).Select(i => PersonLook.For(i)).ToList();
        // The looks are made a second time and compared one by one, so a look may depend on
        // nothing but its index.
        Assert.Equal(looks, Enumerable.Range(0, 40).Select(i => PersonLook.For(i)));
        // Up to two repeats among the forty are tolerated.
        Assert.True(looks.Distinct().Count() >= 38, "too many people look alike");
        Assert.Contains(looks, l => l.IsMale);
        Assert.Contains(looks, l => !l.IsMale);
        // The optional second argument fixes the sex whatever the index would give: even indices
        // are asked to be male, odd ones female.
        Assert.All(Enumerable.Range(0, 40), i => Assert.Equal(i % 2 == 0, PersonLook.For(i, i % 2 == 0).IsMale));
    }

    [Fact]
    public void Portraits_are_painted_once_on_request_under_stable_names()
    {
        var registry = new SpriteRegistry();
        var name = GameArt.Portrait(registry, 7);
        Assert.Equal("portrait_7", name);
        Assert.True(registry.TryGet(name, out var first));
        // The second request must give back the same sprite object, not a repainted equal one. If
        // the lookup failed, the null would fail the assertion.
        Assert.Same(first, registry.TryGet(GameArt.Portrait(registry, 7), out var again) ? again : null);
        Assert.Equal("figure_3", GameArt.Figure(registry, 3));
        Assert.Equal("figure_player_f", GameArt.PlayerFigure(registry, false));
        // A new registry holds no portrait yet, so this one is painted again, and equal bytes show
        // that the painting depends on the index alone.
        var other = new SpriteRegistry();
        GameArt.Portrait(other, 7);
        Assert.True(other.TryGet(name, out var repainted));
        Assert.Equal(first.Rgba, repainted.Rgba);
    }

    [Fact]
    public void The_sign_bulbs_sit_on_the_frame_and_in_chase_order()
    {
        var b = LogoArt.BulbCentres;
        Assert.InRange(b.Count, 30, 60);
        Assert.All(b, p => Assert.True(p.X is > 0 and < LogoArt.Width && p.Y is > 0 and < LogoArt.Height));
        // neighbours in the list are neighbours on the frame
        for (int i = 1; i < b.Count; i++)
            Assert.True(System.Numerics.Vector2.Distance(b[i - 1], b[i]) < 140, $"bulbs {i - 1} and {i} are far apart");
    }
}

public class GlyphCoverageTests
{
    /// <summary>
    /// The regular face and its fallback; a character is covered when either of them has it.
    /// </summary>
    private static readonly SKFont[] Faces =
        new[] { FontLibrary.RegularFile, FontLibrary.FallbackFile }
            .Select(f => new SKFont(SKTypeface.FromFile(Path.Combine(FontLibrary.DefaultDirectory, f))!)).ToArray();

    /// <summary>
    /// Glyph 0 is a font's "missing" glyph, so a character is reported when both faces return 0.
    /// Control characters such as line breaks draw nothing, and a surrogate is only half a
    /// character, so neither is looked up.
    /// </summary>
    private static IEnumerable<char> Missing(string text) =>
        text.Where(c => !char.IsControl(c) && !char.IsSurrogate(c) && !Faces.Any(f => f.GetGlyph(c) != 0)).Distinct();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_interface_text_has_its_glyphs_in_the_bundled_fonts(bool chinese)
    {
        var rt = new Runtime(new EngineServices { Files = new MemoryFileStore(), SystemLanguage = chinese ? "Chinese" : "English" });
        rt.CreateObject("ConfigSaveFile").AddComponent<ConfigSaveFile>();
        // The strings are read only after the settings component has been created and ticked,
        // because it takes its language from SystemLanguage when nothing is saved, and the file
        // store here starts empty.
        rt.Tick(0.016f);
        // Reflection picks up new string properties by itself. The logo's titles are painted
        // rather than read from L10nMgr, so they are added by hand.
        var texts = typeof(L10nMgr).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Where(p => p.PropertyType == typeof(string))
            .Select(p => (p.Name, Text: (string?)p.GetValue(null) ?? ""))
            .Concat(new[] { (Name: "logo", Text: chinese ? LogoArt.TitleCn + LogoArt.SubtitleCn : LogoArt.TitleEn + LogoArt.SubtitleEn) })
            .ToList();
        Assert.NotEmpty(texts);
        var bad = texts.Select(t => (t.Name, Missing: string.Concat(Missing(t.Text)))).Where(t => t.Missing.Length > 0).ToList();
        Assert.True(bad.Count == 0, "glyphs with no font (they would draw as boxes): " + string.Join(", ", bad.Select(b => $"{b.Name}: '{b.Missing}'")));
        rt.Shutdown();
    }
}

public class FirstScreenArtTests
{
    [Theory]
    [InlineData(Scenes.Logo)]
    [InlineData(Scenes.Title)]
    public void The_opening_screens_need_only_the_pictures_painted_before_the_first_frame(string scene)
    {
        using var host = new HeadlessHost(configure: s => s.SystemLanguage = "English");
        var first = GameArt.FirstScreen(scene);
        Assert.All(first, n => Assert.Contains(n, GameArt.Names));
        // Only the early pictures go into the registry, and before the scene loads, so anything
        // else on the screen shows up as missing.
        GameArt.Register(host.Services.Sprites, GameArt.Paint(first));
        GameBootstrap.RegisterScenes(host.Runtime);
        host.Runtime.LoadSceneNow(scene);
        host.Step(3);
        // The managers and the dialog layer are left out, as are images that are inactive or have
        // no sprite.
        var shown = host.Runtime.Roots.Where(r => r.Name != "Managers" && r.Name != "DialogLayer")
            .SelectMany(r => r.GetComponentsInChildren<Image>())
            .Where(i => i.IsActiveAndEnabled && i.Sprite != null)
            .Select(i => i.Sprite!)
            .Distinct()
            .ToList();
        // Assert.All passes on an empty list, so this makes sure some pictures were found at all.
        Assert.NotEmpty(shown);
        Assert.All(shown, n => Assert.True(host.Services.Sprites.Contains(n), $"{scene} shows '{n}', which is painted only later"));
    }
}
