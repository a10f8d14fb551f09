using System.Globalization;
using System.Numerics;
using SkyRamp.Content.Art;
using SkyRamp.Content.Levels.Course;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Game.Assist;
using SkyRamp.Game.Race;

namespace SkyRamp.Content.Scenes.Levels;

/// <summary>
/// The assist's signs over a level's gates: a chevron over each checkpoint that turns to a tick
/// once passed, and a flag over the finish. They sit on top of the gate's banner, where the eye
/// already looks for the gate from afar.
/// </summary>
internal static class AssistSignBuilder
{
    /// <summary>Height of the gate's banner top above the road (the gate's own measures), plus a gap.</summary>
    private const float AboveRoad = 6.9f + 0.15f + SignMeshes.Half;

    public static CheckpointShapes Build(GameObject levelRoot, CourseGeometry course, IReadOnlyList<CheckPoint> checkpoints, Material material)
    {
        GameObject holder = levelRoot.CreateChild("AssistSigns");
        GameObject signs = holder.CreateChild("Signs");
        MeshData onward = Mesh(SignMeshes.Onward(), "AssistOnward");
        MeshData passed = Mesh(SignMeshes.Passed(), "AssistPassed");
        var onwardSigns = new GameObject?[checkpoints.Count];
        var passedSigns = new GameObject?[checkpoints.Count];
        for (int i = 0; i < checkpoints.Count; i++)
        {
            CoursePose pose = course.Checkpoints[i].Pose;
            GameObject at = SceneKit.Child(signs, "Sign" + (i + 1).ToString(CultureInfo.InvariantCulture), pose);
            Vector3 up = new(0f, AboveRoad - CourseBuilder.CarHeight, 0f);
            onwardSigns[i] = SceneKit.Child(at, "Onward", up);
            SceneKit.Draw(onwardSigns[i]!, onward, material);
            passedSigns[i] = SceneKit.Child(at, "Passed", up);
            SceneKit.Draw(passedSigns[i]!, passed, material);
        }

        // The finish trigger's pose is two metres above the road.
        GameObject finish = SceneKit.Child(signs, "FinishSign", course.Finish.Pose);
        SceneKit.Draw(SceneKit.Child(finish, "Flag", new Vector3(0f, AboveRoad - 2f, 0f)), Mesh(SignMeshes.Finish(), "AssistFinish"), material);

        CheckpointShapes shapes = holder.AddComponent<CheckpointShapes>();
        shapes.Signs = signs;
        shapes.Gates = [.. checkpoints];
        shapes.Onward = onwardSigns;
        shapes.Passed = passedSigns;
        signs.SetActive(false);
        return shapes;
    }

    private static MeshData Mesh(IReadOnlyList<MeshChunk> chunks, string name) => Meshes.ToMeshData(chunks[0], name);
}
