using System.Globalization;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Scenes;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Rendering;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Editor;

/// <summary>The editor's preview shows the moving scenery with the very models the race draws, where the race puts them at the start.</summary>
[Collection(ProcessValues.Collection)]
public sealed class PreviewSceneryTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string data => folder.Path;

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Every_kind_of_scenery_is_drawn_in_the_preview_as_the_race_draws_it()
    {
        using EditorRig rig = new EditorRig(data).Opened();
        var placed = new List<SceneryKind>();
        foreach (SceneryKind kind in Enum.GetValues<SceneryKind>())
        {
            while (rig.Editor.SceneryKind != kind)
            {
                rig.Tap(Key.V);
            }

            // A lift needs a gap to fill: this course has none.
            if (kind != SceneryKind.Lift)
            {
                rig.Tap(Key.X);
                placed.Add(kind);
            }
        }

        Assert.Empty(rig.Editor.Editor!.Problems);
        rig.Step(2);
        List<(string Model, System.Numerics.Vector3 At)> preview = Models(rig.Runtime);
        Transform holder = rig.Runtime.Find("Scenery")!.Transform;
        var items = Enumerable.Range(0, holder.ChildCount).Select(i => holder.GetChild(i).GameObject.Name).ToList();
        for (int i = 0; i < placed.Count; i++)
        {
            Assert.Contains(placed[i].ToString() + i.ToString(CultureInfo.InvariantCulture), items);
        }

        rig.Tap(Key.F5);
        Assert.Equal(GameScenes.GameplayBuildIndex, rig.Runtime.Scenes.ActiveScene!.BuildIndex);
        rig.Step(2);

        // Part for part the same models; where they stand only as far as the race has moved them since
        // its start, but for the pillar, which the preview shows risen out of the road.
        List<(string Model, System.Numerics.Vector3 At)> race = Models(rig.Runtime);
        Assert.Equal(race.Select(m => m.Model), preview.Select(m => m.Model));
        for (int i = 0; i < race.Count; i++)
        {
            System.Numerics.Vector3 apart = race[i].At - preview[i].At;
            if (race[i].Model.StartsWith("Pillar", StringComparison.Ordinal))
            {
                Assert.True(apart.Y < -1f, $"{race[i].Model}: {preview[i].At} in the preview is not above {race[i].At} in the race");
                apart.Y = 0f;
            }

            Assert.True(apart.Length() < 3f, $"{race[i].Model}: {race[i].At} in the race, {preview[i].At} in the preview");
        }
    }

    /// <summary>Each drawn part under the scenery's holder, in the order it was made: its item, its mesh's size, its material, and where it stands.</summary>
    private static List<(string Model, System.Numerics.Vector3 At)> Models(Runtime runtime)
    {
        GameObject holder = runtime.Find("Scenery") ?? throw new InvalidOperationException("no scenery drawn");
        var drawn = new List<MeshRenderer>();
        holder.GetComponentsInChildren(drawn);
        var models = new List<(string, System.Numerics.Vector3)>();
        foreach (MeshRenderer r in drawn)
        {
            models.Add(($"{r.GameObject.Name} of {r.Transform.Parent?.GameObject.Name}: {r.Mesh!.VertexCount} vertices, {r.Material!.Name}", r.Transform.Position));
        }

        return models;
    }
}
