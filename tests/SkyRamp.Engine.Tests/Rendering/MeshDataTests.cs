/*
 * Checks mesh geometry and the rules that guard it. The primitives that Make builds are walked
 * triangle by triangle for winding and normals, and further tests edit vertices in place, through
 * a clone and with bad input. Material texture naming is covered as well. Each test builds its own
 * objects, so no state passes between them.
 */
using System.Numerics;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Engine.Tests.Rendering;

public class MeshDataTests
{
    public static TheoryData<string> Shapes => ["box", "plane", "sphere", "cylinder"];

    /// <summary>
    /// The last arm takes any other name, so a new entry in Shapes without its own arm would test
    /// the cylinder again.
    /// </summary>
    private static MeshData Make(string shape) => shape switch
    {
        "box" => Primitives.Box(new Vector3(2, 3, 4), Color.White),
        "plane" => Primitives.Plane(10, 10, 4, Color.White),
        "sphere" => Primitives.Sphere(1, 8, 12, Color.White),
        _ => Primitives.Cylinder(1, 2, 12, Color.White),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitive_faces_wind_outward_and_normals_agree(string shape)
    {
        MeshData m = Make(shape);
        Vector3 centre = m.LocalBounds.Center;
        ReadOnlySpan<ushort> idx = m.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            Vector3 a = m.Positions[idx[i]], b = m.Positions[idx[i + 1]], c = m.Positions[idx[i + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a);
            // A plane's triangles lie level with its centre, so centroid minus centre would give a
            // dot product of 0; up stands in for it. The other shapes are convex, so that vector
            // points out of them.
            Vector3 outward = shape == "plane" ? Vector3.UnitY : ((a + b + c) / 3f) - centre;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{shape} triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(m.Normals[idx[i]], face) > 0f, $"{shape} vertex normal of triangle {i / 3} disagrees");
        }
    }

    [Fact]
    public void Recalculated_normals_follow_moved_vertices_and_mark_the_mesh_changed()
    {
        MeshData plane = Primitives.Plane(2, 2, 1, Color.White);
        int before = plane.Version;
        Span<Vector3> p = plane.Positions;
        // Tilt the plane: raising the +x edge turns its normal toward −x.
        for (int i = 0; i < p.Length; i++)
        {
            // With y = x the slope is 45°, so the unit normal is (−√½, √½, 0).
            p[i].Y = p[i].X;
        }

        plane.RecalculateNormals();

        Vector3 n = plane.Normals[0];
        Assert.Equal(-MathF.Sqrt(0.5f), n.X, 4);
        Assert.Equal(MathF.Sqrt(0.5f), n.Y, 4);
        Assert.True(plane.Version > before);
        Assert.True(plane.IsDynamic);
        // The plane is 2 wide, so x and now y reach 1; flat bounds would still give 0.
        Assert.Equal(1f, plane.LocalBounds.Max.Y, 4);
    }

    [Fact]
    public void A_clone_is_independent_of_its_source()
    {
        MeshData source = Primitives.Box(Vector3.One, Color.Red);
        MeshData copy = source.Clone();
        var moved = new Vector3[copy.VertexCount];
        copy.GetPositions(moved);
        moved[0] = new Vector3(9, 9, 9);

        copy.SetPositions(moved);

        Assert.NotEqual(source.Positions[0], copy.Positions[0]);
        Assert.False(source.IsDynamic);
        Assert.Equal(9f, copy.LocalBounds.Max.X);
    }

    [Fact]
    public void Bad_meshes_are_refused_with_the_reason()
    {
        Assert.Contains("not a multiple of 3", Assert.Throws<ArgumentException>(() => new MeshData(new Vector3[3], new ushort[4])).Message);
        // Three vertices allow indices 0 to 2, so 3 is the first one out of range.
        Assert.Contains("refers to vertex 3", Assert.Throws<ArgumentException>(() => new MeshData(new Vector3[3], [0, 1, 3])).Message);
        Assert.Contains("at most 65535", Assert.Throws<ArgumentException>(() => new MeshData(new Vector3[70000], [])).Message);
        // A box has 24 vertices, and a replacement of only 3 positions is refused.
        Assert.Throws<ArgumentException>(() => Primitives.Box(Vector3.One, Color.White).SetPositions(new Vector3[3]));
    }

    [Fact]
    public void Material_main_texture_is_set_by_its_property_name()
    {
        var m = new Material { Name = "Water" };
        m.SetTexture("_MainTex", "water2");
        Assert.Equal("water2", m.MainTexture);
        Assert.Contains("Water", Assert.Throws<ArgumentException>(() => m.SetTexture("_BumpMap", "x")).Message);
    }
}
