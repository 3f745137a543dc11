namespace Marquee;

/// <summary>
/// Every sprite the game draws in code, by its registry name. Sizes and borders are canvas units; the pixels
/// behind them are painted at the window's scale (<see cref="Raster.PaintScale"/>).
/// Nine-slice sprites (mode Sliced) keep their corners at any size; white sprites are meant to be tinted.
///
/// Backdrops (Simple, stretched to the canvas):
///   bg_velvet      velvet red gradient with curtain folds and a vignette, for the studio and lists
///   bg_stage       the title backdrop: parted curtains, a gold valance and a spotlight
/// Surfaces (Sliced):
///   card           cream card, corner 24, gold rim 3
///   card_plain     cream card without the rim (inner panels)
///   card_dark      translucent velvet panel with a thin gold rim (over the backdrop)
///   shadow         soft drop shadow for a corner-24 shape; draw it <see cref="ShadowPad"/> larger on every
///                  side than the shape and <see cref="ShadowOffsetY"/> lower
///   button_gold, button_gold_pressed   gold gradient buttons, corner 16 (the pressed one has no lip)
///   button_red, button_cream           secondary buttons with the gold rim
///   pill           white full pill / disc (tint it); pill_outline the same as a ring
///   rounded_16, rounded_24             white rounded rectangles (tint them)
///   white          plain white
/// Decoration (Simple): glow (soft white radial), bulb_on / bulb_off (marquee lights), star, divider
/// Icons (Simple, 128×128): icon_NAME is a white glyph on its coloured disc, glyph_NAME the glyph alone,
///   for NAME in <see cref="IconNames"/>.
/// Logos (Simple): logo_en, logo_cn (the game's marquee sign, by language), logo_studio (the studio emblem of
///   the logo screen). <see cref="LogoArt.BulbCentres"/> gives the sign's bulbs for the chase lights.
/// People (made on first request through <see cref="GameArt.Portrait"/> and <see cref="GameArt.Figure"/>):
///   portrait_N (bust, 256×256), figure_N (standing chibi, 192×288), figure_player_m / figure_player_f.
/// </summary>
public static class ArtNames
{
    public const string BgVelvet = "bg_velvet";
    public const string BgStage = "bg_stage";

    public const string Card = "card";
    public const string CardPlain = "card_plain";
    public const string CardDark = "card_dark";
    public const string Shadow = "shadow";
    public const float ShadowPad = 24f;
    public const float ShadowOffsetY = 6f;

    public const string ButtonGold = "button_gold";
    public const string ButtonGoldPressed = "button_gold_pressed";
    public const string ButtonRed = "button_red";
    public const string ButtonCream = "button_cream";
    /// <summary>How far the pressed look sits below the raised one.</summary>
    public const float ButtonPressDepth = 4f;

    public const string Pill = "pill";
    public const string PillOutline = "pill_outline";
    public const string Rounded16 = "rounded_16";
    public const string Rounded24 = "rounded_24";
    public const string White = "white";

    public const string Glow = "glow";
    public const string BulbOn = "bulb_on";
    public const string BulbOff = "bulb_off";
    public const string Star = "star";
    public const string Divider = "divider";

    public const string LogoEn = "logo_en";
    public const string LogoCn = "logo_cn";
    public const string LogoStudio = "logo_studio";

    /// <summary>The icon set; each has icon_NAME and glyph_NAME.</summary>
    public static readonly IReadOnlyList<string> IconNames = new[]
    {
        "film", "clapper", "ticket", "popcorn", "camera", "trophy", "coin", "bulb", "people", "chart", "gear", "news",
        "close", "check", "lock", "star", "plus", "arrow_left", "arrow_right", "music", "sound", "ledger",
    };

    public static string Icon(string name) => "icon_" + name;
    public static string Glyph(string name) => "glyph_" + name;
    public static string Portrait(int index) => "portrait_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string Figure(int index) => "figure_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string PlayerFigure(bool isMale) => isMale ? "figure_player_m" : "figure_player_f";

    public const string IconFilm = "icon_film";
    public const string IconClapper = "icon_clapper";
    public const string IconTicket = "icon_ticket";
    public const string IconPopcorn = "icon_popcorn";
    public const string IconCamera = "icon_camera";
    public const string IconTrophy = "icon_trophy";
    public const string IconCoin = "icon_coin";
    public const string IconBulb = "icon_bulb";
    public const string IconPeople = "icon_people";
    public const string IconChart = "icon_chart";
    public const string IconGear = "icon_gear";
    public const string IconNews = "icon_news";
}
