using System.Numerics;
using SkyRamp.Content.Art;

namespace SkyRamp.Content.Levels.Course;

/// <summary>Arches over the road, so the player sees a checkpoint or the finish coming from afar.</summary>
internal static class CourseGates
{
    private const float Height = 5.5f;
    private const float Post = 0.35f;

    public static void AddGate(MeshBuilder mesh, CourseFrame f, CoursePaint paint, bool finish)
    {
        // Centres each post a rail's width plus 0.6 m outside the road's edge: a 10 m road gives
        // half = 6, and so banner tiles 1 m wide.
        float half = (f.Width * 0.5f) + CourseBuilder.RailWidth + 0.6f;
        var up = Vector3.UnitY;
        for (int side = -1; side <= 1; side += 2)
        {
            Vector3 foot = f.Position + (f.Right * (side * half));
            mesh.AddCuboid(foot + (up * (Height * 0.5f)), f.Right * Post, up * (Height * 0.5f), f.Forward * Post, finish ? paint.White : paint.Accent);
        }

        // The banner: checkered for the finish, accent stripes for a checkpoint.
        const int Tiles = 12;
        float tile = (2f * half) / Tiles;
        for (int row = 0; row < 2; row++)
        {
            for (int i = 0; i < Tiles; i++)
            {
                bool dark = (i + row) % 2 == 0;
                Vector4 colour = finish ? (dark ? paint.Dark : paint.White) : (dark ? paint.Accent : paint.White);
                // The rows span 5.5 to 6.2 m and 6.2 to 6.9 m up, so the banner starts where the
                // posts end.
                Vector3 centre = f.Position + (f.Right * (-half + ((i + 0.5f) * tile))) + (up * (Height + 0.35f + (row * 0.7f)));
                mesh.AddCuboid(centre, f.Right * (tile * 0.5f), up * 0.35f, f.Forward * 0.15f, colour);
            }
        }
    }

    /// <summary>
    /// The glow that flashes over a checkpoint's gate as it is passed, in the checkpoint's own frame
    /// (x across the road, the road <paramref name="roadBelow"/> under the origin): the gate's posts
    /// and banner, a little larger so it shows round them.
    /// </summary>
    public static void AddFlash(MeshBuilder mesh, float roadWidth, float roadBelow, Vector4 colour)
    {
        float half = (roadWidth * 0.5f) + CourseBuilder.RailWidth + 0.6f;
        float road = -roadBelow;
        const float Grow = 0.25f;
        for (int side = -1; side <= 1; side += 2)
        {
            mesh.AddBox(new Vector3(side * half, road + (Height * 0.5f), 0f), new Vector3(Post + Grow, Height * 0.5f, Post + Grow), Quaternion.Identity, colour);
        }

        mesh.AddBox(new Vector3(0f, road + Height + 0.7f, 0f), new Vector3(half + Post + Grow, 0.7f + Grow, 0.15f + Grow), Quaternion.Identity, colour);
    }
}
