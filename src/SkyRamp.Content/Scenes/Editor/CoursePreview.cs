using System.Numerics;
using SkyRamp.Content.Art;
using SkyRamp.Content.Editor;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Course;
using SkyRamp.Content.Scenes.Levels;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Content.Scenes.Editor;

/// <summary>
/// The course as it is being built, in 3D: its road as the game builds it with its moving scenery as
/// the race shows it at the start, standing still, a glowing strip over the selected piece (red while
/// it has a problem), red strips over every other piece with one, and a marker at each piece of
/// scenery, the selected one larger and yellow. While the course has a problem the game cannot build
/// its road, so the road last built (which lacks what was added since, and has its finish where it
/// was) is put away and every piece of the course as it stands is drawn as a plain band instead.
/// Only a change of the course or of the selection rebuilds anything. The road of a large course is
/// made into meshes on a worker and only handed to the renderer here, on the main thread, where its
/// buffers are made at its first drawing; the road before stays drawn until then.
/// </summary>
public sealed class CoursePreview : Behaviour
{
    private static readonly Vector4 Selected = new(1f, 0.85f, 0.1f, 1f);
    private static readonly Vector4 Faulty = new(0.95f, 0.15f, 0.15f, 1f);
    private static readonly Vector4 Marker = new(0.2f, 0.9f, 1f, 1f);
    private static readonly Vector4 Sketch = new(0.55f, 0.6f, 0.68f, 1f);

    private int shownVersion = -1;
    private LevelCourse? shownRoad;
    private GameObject? road;
    private GameObject? marks;
    private GameObject? scenery;
    private Task<List<StaticBatch>>? building;
    private LevelCourse? buildingFor;

    public CourseEditor? Editor;

    public SharedMaterials? Materials;

    /// <summary>Called when the road is first shown, so the camera can frame it.</summary>
    public OrbitFraming? Framing;

    /// <summary>Makes a road's meshes on a worker (tests hold them back to see what shows meanwhile).</summary>
    public Func<Func<List<StaticBatch>>, Task<List<StaticBatch>>> StartBuild = work => Task.Run(work);

    /// <summary>The layout whose road is drawn; null before the first.</summary>
    public LevelCourse? ShownRoad => shownRoad;

    protected override void OnFrame()
    {
        if (Editor is null || Materials is null)
        {
            return;
        }

        TakeBuiltRoad();
        if (Editor.Version == shownVersion)
        {
            return;
        }

        shownVersion = Editor.Version;
        if (Editor.Laid is { } laid && !ReferenceEquals(laid, shownRoad) && !ReferenceEquals(laid, buildingFor))
        {
            if (!Editor.Heavy)
            {
                ShowRoad(laid, RoadMeshes(laid, Materials));
            }
            else if (building is null)
            {
                BuildRoad(laid);
            }
        }

        // A course with a problem has no road to build: the last one is not the course any more.
        bool sketched = Editor.Laid is null && !Editor.Checking;
        road?.SetActive(!sketched);
        scenery?.SetActive(!sketched);
        ShowMarks(sketched);
    }

    /// <summary>Every piece of the course as it stands is drawn as a band, not only the selected and faulty ones (while there is no road to show).</summary>
    public bool Sketched { get; private set; }

    protected override void OnDestroy() => building = null;

    private void BuildRoad(LevelCourse laid)
    {
        SharedMaterials materials = Materials!;
        buildingFor = laid;
        building = StartBuild(() => RoadMeshes(laid, materials));
    }

    /// <summary>A road made on the worker goes on screen if it is still the course's; otherwise the course as it stands is built next.</summary>
    private void TakeBuiltRoad()
    {
        if (building is not { IsCompleted: true } done)
        {
            return;
        }

        LevelCourse laid = buildingFor!;
        building = null;
        buildingFor = null;
        List<StaticBatch> meshes = done.GetAwaiter().GetResult();
        if (ReferenceEquals(laid, Editor!.Laid))
        {
            ShowRoad(laid, meshes);
        }
        else if (Editor.Laid is { } now && !ReferenceEquals(now, shownRoad))
        {
            BuildRoad(now);
        }
    }

    private static List<StaticBatch> RoadMeshes(LevelCourse laid, SharedMaterials materials)
    {
        var chunks = new List<StaticBatch>(Meshes.Batch(laid.Course.Road, materials.Lit, "Preview road"));
        chunks.AddRange(Meshes.Batch(laid.Course.Glow, materials.Glow, "Preview glow"));
        return chunks;
    }

    private void ShowRoad(LevelCourse laid, List<StaticBatch> chunks)
    {
        bool first = shownRoad is null;
        shownRoad = laid;
        if (road is not null)
        {
            Runtime.Destroy(road);
        }

        road = GameObject.CreateChild("Road");
        for (int i = 0; i < chunks.Count; i++)
        {
            SceneKit.Draw(road.CreateChild("Part"), chunks[i].Mesh, chunks[i].Material);
        }

        ShowScenery(laid);

        if (first)
        {
            Framing?.Invoke(laid.Course.BoundsMin, laid.Course.BoundsMax);
        }
    }

    /// <summary>Every piece of scenery with its own model, where the race puts it at the start.</summary>
    private void ShowScenery(LevelCourse laid)
    {
        if (scenery is not null)
        {
            Runtime.Destroy(scenery);
        }

        scenery = GameObject.CreateChild("Scenery");
        LevelData level = Editor!.Course;
        Theme theme = Themes.ByName[level.Theme];
        SharedMaterials materials = Materials!;
        foreach (PlacedScenery item in laid.Scenery)
        {
            string name = item.Data.Kind.ToString() + item.Index.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _ = item.Data.Kind switch
            {
                SceneryKind.Pillar => Raised(SceneryModels.Pillar(scenery, name, item, theme, materials), item),
                SceneryKind.Swing => SceneryModels.Swing(scenery, name, item, theme, materials).Pivot,
                SceneryKind.Spinner => SceneryModels.Spinner(scenery, name, item, theme, materials),
                SceneryKind.Lift => SceneryModels.Lift(scenery, name, item, theme, materials),
                SceneryKind.Water => SceneryModels.Water(scenery, name, item, theme, materials),
                SceneryKind.Row => SceneryModels.Row(scenery, name, item, level, theme, materials),
                SceneryKind.Heli => SceneryModels.Heli(scenery, name, item, theme, materials),
                SceneryKind.Birds => SceneryModels.Birds(scenery, name, item, materials),
                _ => throw new InvalidOperationException("no model for scenery of kind " + item.Data.Kind),
            };
        }
    }

    /// <summary>A pillar starts sunk under the road: the preview shows it risen, as the player meets it.</summary>
    private static GameObject Raised(GameObject pillar, PlacedScenery item)
    {
        pillar.Transform.Position = pillar.Transform.Position with { Y = item.Road.Position.Y + item.Data.Height };
        return pillar;
    }

    private void ShowMarks(bool sketched)
    {
        Sketched = sketched;
        if (marks is not null)
        {
            Runtime.Destroy(marks);
        }

        CourseEditor editor = Editor!;
        var layout = new CourseLayout(editor.Course);
        var b = new MeshBuilder();
        for (int i = 0; i < layout.Sections.Count; i++)
        {
            bool faulty = editor.ProblemsOf(ProblemTarget.Piece, i).Any();
            if (i == editor.SelectedPiece || faulty)
            {
                Strip(b, layout.Sections[i], faulty ? Faulty : Selected, i == editor.SelectedPiece ? 1.2f : 0.5f);
            }
            else if (sketched)
            {
                Strip(b, layout.Sections[i], Sketch, 0.2f);
            }
        }

        for (int i = 0; i < editor.Course.Scenery.Count; i++)
        {
            SceneryData item = editor.Course.Scenery[i];
            Vector3 at = SceneryFields.OnCourse(item.Kind)
                ? layout.At(item.At).Position + (CourseSection.RightOf(layout.At(item.At).Heading) * item.Side) + (Vector3.UnitY * (2f + item.Up))
                : item.Vector;
            bool chosen = i == editor.SelectedScenery;
            bool faulty = editor.ProblemsOf(ProblemTarget.Scenery, i).Any();
            b.AddBox(at, new Vector3(chosen ? 1.6f : 0.9f), Quaternion.Identity, faulty ? Faulty : chosen ? Selected : Marker);
        }

        marks = GameObject.CreateChild("Marks");
        foreach (MeshChunk chunk in b.Build())
        {
            SceneKit.Draw(marks.CreateChild("Mark"), chunk, Materials!.Glow, "Preview marks");
        }
    }

    /// <summary>A thin band floating over a piece's road, as wide as the road.</summary>
    private static void Strip(MeshBuilder b, CourseSection section, Vector4 colour, float lift)
    {
        int steps = Math.Max(2, (int)MathF.Ceiling(section.Length / 3f));
        CourseFrame previous = section.Evaluate(0f);
        for (int k = 1; k <= steps; k++)
        {
            CourseFrame next = section.Evaluate(section.Length * k / steps);
            float half = MathF.Max(previous.Width, 4f) * 0.5f;
            Vector3 a = previous.At(-half, lift);
            Vector3 d = previous.At(half, lift);
            Vector3 bb = next.At(-half, lift);
            Vector3 c = next.At(half, lift);
            b.AddQuad(a, bb, c, d, Vector3.UnitY, colour);
            previous = next;
        }

        b.Cut();
    }
}
