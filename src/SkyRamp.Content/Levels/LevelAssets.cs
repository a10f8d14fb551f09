/*
 * Holds the meshes and collider triangles of one level. Build lays the level out if the caller has
 * not, batches road, glow and decoration by material, and passes the result to the private
 * constructor, which takes the collider arrays out of the course. The properties have no setters,
 * so what they refer to is fixed from then on.
 */
using SkyRamp.Content.Art;
using SkyRamp.Content.Levels.Course;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Content.Levels;

/// <summary>
/// A level's built geometry, made once per process and shared by every load of the gameplay scene:
/// the course, its merged road and decoration meshes, and its collider triangles.
/// </summary>
public sealed class LevelAssets
{
    private LevelAssets(LevelData level, Theme theme, CourseGeometry course, IReadOnlyList<PlacedScenery> scenery, List<StaticBatch> road, List<StaticBatch> decor)
    {
        Level = level;
        Theme = theme;
        Course = course;
        Scenery = scenery;
        Road = road;
        Decor = decor;
        ColliderVertices = course.Collider.VertexArray();
        ColliderIndices = course.Collider.IndexArray();
    }

    public LevelData Level { get; }

    public Theme Theme { get; }

    public CourseGeometry Course { get; }

    public IReadOnlyList<PlacedScenery> Scenery { get; }

    public IReadOnlyList<StaticBatch> Road { get; }

    public IReadOnlyList<StaticBatch> Decor { get; }

    public System.Numerics.Vector3[] ColliderVertices { get; }

    public int[] ColliderIndices { get; }

    /// <summary>
    /// Summed afresh on each read, over the road and decoration batches; collider vertices are not
    /// counted.
    /// </summary>
    public int VertexCount
    {
        get
        {
            int n = 0;
            foreach (StaticBatch b in Road)
            {
                n += b.Mesh.VertexCount;
            }

            foreach (StaticBatch b in Decor)
            {
                n += b.Mesh.VertexCount;
            }

            return n;
        }
    }

    /// <summary>
    /// The layout runs before materials is checked, and throws a ContentException for a level that
    /// cannot work.
    /// </summary>
    public static LevelAssets Build(LevelData level, SharedMaterials materials) => Build(level, LevelCourse.Lay(level), materials);

    /// <summary>The meshes and collider of a level already laid out.</summary>
    public static LevelAssets Build(LevelData level, LevelCourse laid, SharedMaterials materials)
    {
        // Name, theme and decoration settings come from level but the geometry from laid, so laid
        // must have been made from this same level.
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(laid);
        ArgumentNullException.ThrowIfNull(materials);
        // LevelLoader accepts only keys of Themes.ByName as a theme, so a parsed level's name is
        // found here.
        Theme theme = Themes.ByName[level.Theme];
        CourseGeometry course = laid.Course;
        IReadOnlyList<PlacedScenery> scenery = laid.Scenery;
        List<StaticBatch> road = Meshes.Batch(course.Road, materials.Lit, "Road " + level.Name);
        // Glow geometry needs its own material, so it is batched apart and then joins the Road
        // list.
        road.AddRange(Meshes.Batch(course.Glow, materials.Glow, "Glow " + level.Name));
        List<StaticBatch> decor = Meshes.Batch(DecorBuilder.Build(course, theme, level.DecorSeed, level.DecorDensity), materials.Lit, "Decor " + level.Name);
        return new LevelAssets(level, theme, course, scenery, road, decor);
    }
}
