/*
 * Builds two posts, a crossbeam and a row of five lamps as one object placed at the start grid.
 * Parts are laid out in local space around the origin, and the object's position and rotation then
 * carry them to the course.
 */
using System.Numerics;
using SkyRamp.Content.Art;
using SkyRamp.Content.Levels.Course;
using SkyRamp.Content.Scenes.Levels;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Scenes;

namespace SkyRamp.Content.Scenes;

/// <summary>The start area of the early levels: a gantry with lamps over the grid.</summary>
internal static class StartGantry
{
    public static GameObject Build(Scene scene, CourseFrame grid, SharedMaterials materials)
    {
        var o = new GameObject(scene, "StartingPoint");
        o.Transform.Position = grid.Position;
        // The pose is taken at zero because only its rotation is used; the position was set from
        // the grid above.
        o.Transform.Rotation = CoursePose.Facing(Vector3.Zero, grid.Heading).Rotation;
        var b = new MeshBuilder();
        var steel = new Vector4(0.8f, 0.82f, 0.86f, 1f);
        var dark = new Vector4(0.12f, 0.12f, 0.14f, 1f);
        // Puts the posts outside the rails: a grid 10 wide gives 5.8 plus the rail width on each
        // side.
        float half = (grid.Width * 0.5f) + CourseBuilder.RailWidth + 0.8f;
        for (int side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(side * half, 3.5f, 0f), new Vector3(0.3f, 3.5f, 0.3f), Quaternion.Identity, steel);
        }

        b.AddBox(new Vector3(0f, 7.2f, 0f), new Vector3(half + 0.3f, 0.55f, 0.35f), Quaternion.Identity, dark);
        SceneKit.Draw(o, b.Build()[0], materials.Lit, "StartGantry");
        var lamps = new MeshBuilder();
        for (int i = -2; i <= 2; i++)
        {
            // Centres run from -2.2 to 2.2, and z -0.37 sets the lamps on the beam's -Z side. They
            // need their own builder because they are drawn with the glow material.
            lamps.AddBox(new Vector3(i * 1.1f, 7.2f, -0.37f), new Vector3(0.35f, 0.35f, 0.03f), Quaternion.Identity, new Vector4(1f, 0.2f, 0.15f, 1f));
        }

        SceneKit.Draw(o.CreateChild("Lamps"), lamps.Build()[0], materials.Glow, "StartLamps");
        return o;
    }
}
