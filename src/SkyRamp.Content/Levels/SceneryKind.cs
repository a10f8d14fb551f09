namespace SkyRamp.Content.Levels;

/// <summary>Moving scenery and living things a level can place beside or on its course.</summary>
public enum SceneryKind
{
    /// <summary>A block that rises out of the road and sinks back.</summary>
    Pillar,

    /// <summary>A hammer that swings across the road.</summary>
    Swing,

    /// <summary>A bar spinning flat on the road.</summary>
    Spinner,

    /// <summary>
    /// A platform filling a gap in the road while it is up. It travels between world heights +h and −h,
    /// h being the road's height there, so at the top it lies flush with the road.
    /// </summary>
    Lift,

    /// <summary>A rippling water surface under the course.</summary>
    Water,

    /// <summary>A row of copies of one prop, laid out from the world origin.</summary>
    Row,

    /// <summary>A helicopter touring above the course for ever.</summary>
    Heli,

    /// <summary>A flock of birds circling.</summary>
    Birds,
}
