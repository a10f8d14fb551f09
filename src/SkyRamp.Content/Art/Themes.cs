/*
 * Holds six ready-made looks, one static instance per theme, and a lookup that finds them by name.
 * The palettes are written as 0–255 channel values, which a shared helper turns into the 0–1
 * vectors that Theme stores. What a theme leaves unset falls back to the defaults declared on
 * Theme: fog from 120 to 600, the standard sun direction, a sun disc 4 degrees up and Night off.
 * The instances are built once and shared by all callers, with init-only properties, so a variant
 * needs its own copy.
 */
using System.Numerics;

namespace SkyRamp.Content.Art;

/// <summary>The visual themes a level file may name.</summary>
public static class Themes
{
    /// <summary>
    /// Sets colours and decoration alone, so its fog distances and sun direction are Theme's
    /// defaults; changing those defaults changes this level's look as well.
    /// </summary>
    public static readonly Theme Meadow = new()
    {
        Name = "meadow",
        SkyTop = Rgb(70, 140, 230),
        SkyHorizon = Rgb(190, 225, 250),
        Fog = Rgb(195, 225, 248),
        Sun = Rgb(255, 248, 230),
        Ambient = Rgb(105, 115, 135),
        Road = Rgb(72, 76, 84),
        Stripe = Rgb(245, 245, 235),
        KerbA = Rgb(220, 40, 40),
        KerbB = Rgb(245, 245, 245),
        Rail = Rgb(235, 190, 40),
        Slab = Rgb(150, 130, 110),
        Ground = Rgb(95, 175, 70),
        Cliff = Rgb(140, 105, 75),
        Foliage = Rgb(60, 150, 60),
        Trunk = Rgb(110, 75, 45),
        Rock = Rgb(150, 150, 145),
        Accent = Rgb(40, 120, 240),
        Water = Rgb(60, 140, 200),
        Decor = DecorStyle.Trees,
    };

    /// <summary>
    /// The direction's horizontal part (0.5, -0.866) has length 1, so the light falls at
    /// atan(0.625), about 32 degrees; the default direction falls at about 63. Light travelling
    /// towards +x and -z puts the sun on the -x, +z side.
    /// </summary>
    public static readonly Theme Canyon = new()
    {
        Name = "canyon",
        SkyTop = Rgb(235, 130, 80),
        SkyHorizon = Rgb(255, 210, 150),
        Fog = Rgb(250, 200, 150),
        // A low evening sun ahead of the start line and to its left, so the canyon's courses drive
        // into the sunset; from behind, as it was, no canyon course and no tour ever turned to face it.
        SunDirection = Vector3.Normalize(new Vector3(0.5f, -0.625f, -0.866f)),
        Sun = Rgb(255, 215, 170),
        Ambient = Rgb(130, 95, 85),
        FogStart = 100f,
        FogEnd = 520f,
        Road = Rgb(90, 70, 60),
        Stripe = Rgb(255, 230, 150),
        KerbA = Rgb(250, 140, 30),
        KerbB = Rgb(250, 240, 220),
        Rail = Rgb(120, 60, 40),
        Slab = Rgb(190, 110, 70),
        Ground = Rgb(220, 150, 90),
        Cliff = Rgb(175, 90, 55),
        Foliage = Rgb(90, 150, 80),
        Trunk = Rgb(90, 130, 70),
        Rock = Rgb(185, 100, 65),
        Accent = Rgb(30, 170, 190),
        Water = Rgb(70, 150, 170),
        Decor = DecorStyle.Cacti,
    };

    /// <summary>
    /// Keeps the default sun direction but pulls the fog in to 80–450. Fog and ground are both near
    /// white, so distant ground fades out with little visible edge.
    /// </summary>
    public static readonly Theme Glacier = new()
    {
        Name = "glacier",
        SkyTop = Rgb(120, 170, 225),
        SkyHorizon = Rgb(225, 238, 250),
        Fog = Rgb(230, 240, 250),
        Sun = Rgb(245, 250, 255),
        Ambient = Rgb(150, 165, 190),
        FogStart = 80f,
        FogEnd = 450f,
        Road = Rgb(95, 105, 125),
        Stripe = Rgb(255, 255, 255),
        KerbA = Rgb(40, 90, 200),
        KerbB = Rgb(240, 245, 255),
        Rail = Rgb(200, 60, 70),
        Slab = Rgb(170, 200, 225),
        Ground = Rgb(240, 245, 250),
        Cliff = Rgb(150, 185, 215),
        Foliage = Rgb(40, 95, 70),
        Trunk = Rgb(80, 60, 45),
        Rock = Rgb(120, 135, 150),
        Accent = Rgb(240, 90, 40),
        Water = Rgb(80, 150, 200),
        Decor = DecorStyle.Pines,
    };

    /// <summary>
    /// Night is set explicitly because it defaults to false; dark colours alone do not switch it
    /// on. KerbB and Rail share one cyan, so change them together if they are to keep matching.
    /// </summary>
    public static readonly Theme Neon = new()
    {
        Name = "neon",
        SkyTop = Rgb(10, 8, 35),
        SkyHorizon = Rgb(70, 30, 100),
        Fog = Rgb(45, 20, 70),
        SunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, -0.5f)),
        Sun = Rgb(150, 140, 220),
        // Bright enough that the cars, lit by no lamp of their own, still show their colours at night;
        // the road and the sky keep the night, being dark themselves.
        Ambient = Rgb(150, 140, 195),
        FogStart = 90f,
        FogEnd = 480f,
        Road = Rgb(35, 35, 50),
        Stripe = Rgb(255, 230, 90),
        KerbA = Rgb(255, 40, 200),
        KerbB = Rgb(40, 230, 255),
        Rail = Rgb(40, 230, 255),
        Slab = Rgb(50, 45, 80),
        Ground = Rgb(40, 40, 60),
        Cliff = Rgb(30, 30, 45),
        Foliage = Rgb(255, 60, 200),
        Trunk = Rgb(60, 60, 90),
        Rock = Rgb(70, 70, 100),
        Accent = Rgb(255, 200, 40),
        Water = Rgb(30, 60, 120),
        Decor = DecorStyle.Towers,
        Night = true,
    };

    /// <summary>
    /// The horizontal part again has length 1, so a drop of 2 gives atan(2), about 63 degrees, the
    /// same height as the default sun but on another bearing. Its fog starts and ends farther out
    /// than in the other five themes.
    /// </summary>
    public static readonly Theme Tropic = new()
    {
        Name = "tropic",
        SkyTop = Rgb(40, 160, 235),
        SkyHorizon = Rgb(170, 230, 245),
        Fog = Rgb(180, 230, 240),
        // High as the other day themes, but ahead of the start line and to its right: the lagoon's
        // courses rarely turn back toward the other days' sun, and this way the driver sees it.
        SunDirection = Vector3.Normalize(new Vector3(-0.5f, -2f, -0.866f)),
        Sun = Rgb(255, 250, 225),
        Ambient = Rgb(110, 130, 140),
        FogStart = 140f,
        FogEnd = 650f,
        Road = Rgb(80, 80, 85),
        Stripe = Rgb(255, 255, 255),
        KerbA = Rgb(250, 120, 40),
        KerbB = Rgb(255, 250, 230),
        Rail = Rgb(250, 250, 250),
        Slab = Rgb(230, 210, 160),
        Ground = Rgb(235, 220, 160),
        Cliff = Rgb(200, 170, 110),
        Foliage = Rgb(40, 170, 80),
        Trunk = Rgb(150, 110, 60),
        Rock = Rgb(160, 150, 130),
        Accent = Rgb(250, 70, 90),
        Water = Rgb(30, 170, 200),
        Decor = DecorStyle.Palms,
    };

    /// <summary>
    /// Counts as a night theme although its sun is a strong orange, falling at about 46 degrees.
    /// Water takes the same orange as KerbA, so anything painted with it glows like the kerbs
    /// instead of looking blue. The fog is the closest of the six, 70 to 420.
    /// </summary>
    public static readonly Theme Volcano = new()
    {
        Name = "volcano",
        SkyTop = Rgb(40, 20, 25),
        SkyHorizon = Rgb(150, 60, 35),
        Fog = Rgb(110, 45, 30),
        SunDirection = Vector3.Normalize(new Vector3(-0.5f, -0.8f, -0.6f)),
        Sun = Rgb(255, 170, 110),
        Ambient = Rgb(110, 70, 60),
        FogStart = 70f,
        FogEnd = 420f,
        Road = Rgb(50, 45, 48),
        Stripe = Rgb(255, 170, 40),
        KerbA = Rgb(255, 90, 20),
        KerbB = Rgb(40, 35, 35),
        Rail = Rgb(255, 120, 30),
        Slab = Rgb(70, 55, 55),
        Ground = Rgb(60, 50, 50),
        Cliff = Rgb(45, 35, 35),
        Foliage = Rgb(255, 110, 30),
        Trunk = Rgb(40, 35, 35),
        Rock = Rgb(85, 70, 68),
        Accent = Rgb(255, 220, 60),
        Water = Rgb(255, 90, 20),
        Decor = DecorStyle.Spires,
        Night = true,
    };

    /// <summary>
    /// Must stay below the theme fields: static initialisers run in textual order, and above them
    /// Meadow would still be null when its Name is read. Keys come from the themes themselves and
    /// match case-sensitively, so "Meadow" is not found. A new theme needs an entry here, and a
    /// repeated name would silently replace the earlier one.
    /// </summary>
    public static IReadOnlyDictionary<string, Theme> ByName { get; } = new Dictionary<string, Theme>(StringComparer.Ordinal)
    {
        [Meadow.Name] = Meadow,
        [Canyon.Name] = Canyon,
        [Glacier.Name] = Glacier,
        [Neon.Name] = Neon,
        [Tropic.Name] = Tropic,
        [Volcano.Name] = Volcano,
    };

    /// <summary>
    /// Dividing by 255f keeps the fraction that integer division would drop: 51 becomes 0.2 and 255
    /// becomes 1. Nothing is clamped, so channels should stay within 0 to 255.
    /// </summary>
    private static Vector3 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}
