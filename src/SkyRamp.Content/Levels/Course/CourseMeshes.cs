using SkyRamp.Content.Art;

namespace SkyRamp.Content.Levels.Course;

/// <summary>
/// Where the course's faces go: most to the lit mesh, and at night the kerbs, the centre line and
/// the rail tops to a mesh drawn unlit, so the road's edges glow in the dark.
/// </summary>
internal sealed class CourseMeshes
{
    public CourseMeshes(bool night)
    {
        Solid = new MeshBuilder();
        Bright = night ? new MeshBuilder() : Solid;
    }

    public MeshBuilder Solid { get; }

    public MeshBuilder Bright { get; }

    public void Cut()
    {
        Solid.Cut();
        if (!ReferenceEquals(Bright, Solid))
        {
            Bright.Cut();
        }
    }
}
