using System.Globalization;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Ghosts;
using SkyRamp.Game.Race;
using SkyRamp.Game.Records;

namespace SkyRamp.Content.Scenes.Ghosts;

/// <summary>
/// The ghost of the level's best run on the race screen: the recorder of this run's path, and, when
/// the level has a ghost, its see-through car and the player that moves it. The car is a copy of
/// what the car builder drew for the car that set the best (its body, wheels and lamps) with
/// translucent materials, and nothing else: no collider, no shadow, no sound, no camera.
/// </summary>
internal static class GhostBuilder
{
    /// <param name="shelf">where a course that is not a shipped level keeps its ghost; null for shipped level <paramref name="levelNumber"/></param>
    public static void Build(Scene scene, GameController gc, GameObject[] cars, RunRecorder runs, int levelNumber, IGhostShelf? shelf = null)
    {
        var root = new GameObject(scene, "Ghost");

        // Bound after the run recorder's, so the records know at the finish whether this run was kept.
        GhostRecorder recorder = root.AddComponent<GhostRecorder>();
        recorder.GC = gc;
        recorder.Runs = runs;
        recorder.Shelf = shelf;
        gc.OnOneTwoThreeGoEvents.Add(recorder, nameof(GhostRecorder.OnGo));
        gc.OnLevelCompleteEvents.Add(recorder, nameof(GhostRecorder.OnFinish));
        recorder.Reserve(gc.GameFinishTime);

        GhostRecording? ghost = shelf != null ? shelf.Ghost : scene.Runtime.GetSystem<GhostSystem>().Ghost(levelNumber);
        if (ghost == null)
        {
            return;
        }

        if (ghost.CarIndex >= cars.Length)
        {
            string of = shelf != null ? "the course" : "level " + levelNumber.ToString(CultureInfo.InvariantCulture);
            scene.Runtime.Log.Error("ghost: " + of + "'s ghost was driven with car " + ghost.CarIndex.ToString(CultureInfo.InvariantCulture) + ", which this game does not have; it is not shown");
            return;
        }

        var materials = new Dictionary<Material, Material>();
        GameObject model = root.CreateChild("GhostCar");
        CopyDrawn(cars[ghost.CarIndex].Transform, model, materials);
        model.SetActive(false);

        GhostPlayer player = root.AddComponent<GhostPlayer>();
        player.GC = gc;
        player.Model = model;
        player.Ghost = ghost;
        player.Materials = [.. materials.Values];
        gc.OnOneTwoThreeGoEvents.Add(player, nameof(GhostPlayer.OnGo));
    }

    /// <summary>Copies every drawn part under <paramref name="from"/>, at the same local poses.</summary>
    private static void CopyDrawn(Transform from, GameObject to, Dictionary<Material, Material> materials)
    {
        for (int i = 0; i < from.ChildCount; i++)
        {
            Transform child = from.GetChild(i);
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponentInChildren<MeshRenderer>(includeInactive: true) == null)
            {
                continue;
            }

            GameObject copy = to.CreateChild(child.GameObject.Name);
            copy.Transform.LocalPosition = child.LocalPosition;
            copy.Transform.LocalRotation = child.LocalRotation;
            copy.Transform.LocalScale = child.LocalScale;
            if (child.GameObject.GetComponent<MeshRenderer>() is { Mesh: { } mesh, Material: { } material })
            {
                MeshRenderer drawn = copy.AddComponent<MeshRenderer>();
                drawn.Mesh = mesh;
                drawn.Material = SeeThrough(material, materials);
            }

            CopyDrawn(child, copy, materials);
        }
    }

    private static Material SeeThrough(Material solid, Dictionary<Material, Material> made)
    {
        if (!made.TryGetValue(solid, out Material? ghost))
        {
            ghost = solid.Clone();
            ghost.Name = "Ghost " + solid.Name;
            ghost.Transparent = true;

            // Unlit: lit and see-through, a ghost all but vanishes on the dark night roads.
            ghost.Lit = false;
            made.Add(solid, ghost);
        }

        return ghost;
    }
}
