namespace SkyRamp.Engine.Persistence;

/// <summary>What a <see cref="JsonFields"/> reader does with a field nobody asked for.</summary>
public enum UnknownFields
{
    /// <summary>
    /// Refused: the designer's content files, where a misspelt optional field would otherwise be
    /// silently ignored.
    /// </summary>
    Refuse,

    /// <summary>
    /// Passed over: the player's own files, where a field written by a newer build must not cost the
    /// player the settings or records the file also holds.
    /// </summary>
    PassOver,
}
