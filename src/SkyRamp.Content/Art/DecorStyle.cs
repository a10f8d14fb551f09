namespace SkyRamp.Content.Art;

/// <summary>What grows or stands on the floating islands of a theme.</summary>
public enum DecorStyle
{
    Trees,
    Pines,
    Cacti,
    Palms,
    Towers,
    Spires,
}
