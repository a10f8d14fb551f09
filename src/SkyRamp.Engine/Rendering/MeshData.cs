using System.Numerics;

namespace SkyRamp.Engine.Rendering;

/// <summary>
/// A triangle mesh kept on the CPU: positions, normals, vertex colours, texture coordinates and
/// 16-bit indices. The draw backend uploads it on first use and again only after
/// <see cref="MarkChanged"/>, so scenery that ripples its vertices pays for one upload per change.
/// </summary>
public sealed class MeshData
{
    /// <summary>16-bit indices address at most this many vertices; bigger meshes must be split.</summary>
    public const int MaxVertices = 65535;

    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly Color[] _colors;
    private readonly Vector2[] _uvs;
    private readonly ushort[] _indices;

    public MeshData(Vector3[] positions, ushort[] indices, Vector3[]? normals = null, Color[]? colors = null, Vector2[]? uvs = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(indices);
        if (positions.Length > MaxVertices)
        {
            throw new ArgumentException($"a mesh holds at most {MaxVertices} vertices, got {positions.Length}", nameof(positions));
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"index count {indices.Length} is not a multiple of 3", nameof(indices));
        }

        for (int i = 0; i < indices.Length; i++)
        {
            if (indices[i] >= positions.Length)
            {
                throw new ArgumentException($"index {i} refers to vertex {indices[i]} of {positions.Length}", nameof(indices));
            }
        }

        CheckLength(normals, positions.Length, nameof(normals));
        CheckLength(colors, positions.Length, nameof(colors));
        CheckLength(uvs, positions.Length, nameof(uvs));

        _positions = positions;
        _indices = indices;
        _normals = normals ?? new Vector3[positions.Length];
        _colors = colors ?? Filled(positions.Length, Color.White);
        _uvs = uvs ?? new Vector2[positions.Length];
        if (normals is null)
        {
            ComputeNormals();
        }

        LocalBounds = Bounds.FromPoints(_positions);
    }

    public string Name { get; set; } = "Mesh";
    public int VertexCount => _positions.Length;
    public int TriangleCount => _indices.Length / 3;

    /// <summary>Bumps on every <see cref="MarkChanged"/>; the backend re-uploads when it differs from its copy.</summary>
    public int Version { get; private set; }

    /// <summary>True once the mesh has changed after creation: the backend then keeps it in a dynamic buffer.</summary>
    public bool IsDynamic => Version > 0;

    public Bounds LocalBounds { get; private set; }

    /// <summary>Direct access for in-place edits; call <see cref="MarkChanged"/> afterwards.</summary>
    public Span<Vector3> Positions => _positions;
    public Span<Vector3> Normals => _normals;
    public Span<Color> Colors => _colors;
    public Span<Vector2> Uvs => _uvs;
    public ReadOnlySpan<ushort> Indices => _indices;

    /// <summary>Copies the vertex positions into <paramref name="destination"/> (at least <see cref="VertexCount"/> long).</summary>
    public void GetPositions(Span<Vector3> destination) => _positions.CopyTo(destination);

    /// <summary>Writes all vertex positions and marks the mesh changed.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        if (positions.Length != _positions.Length)
        {
            throw new ArgumentException($"expected {_positions.Length} positions, got {positions.Length}", nameof(positions));
        }

        positions.CopyTo(_positions);
        MarkChanged();
    }

    /// <summary>Sets every vertex colour (e.g. to tint a primitive) and marks the mesh changed.</summary>
    public void SetColor(Color color)
    {
        Array.Fill(_colors, color);
        MarkChanged();
    }

    /// <summary>Smooth normals from the triangles: each vertex gets the area-weighted mean of its faces.</summary>
    public void RecalculateNormals()
    {
        ComputeNormals();
        MarkChanged();
    }

    // Spans and locals rather than the fields in the loops: moving water runs this every frame
    // (about a quarter quicker so).
    private void ComputeNormals()
    {
        Span<Vector3> normals = _normals;
        ReadOnlySpan<Vector3> positions = _positions;
        ReadOnlySpan<ushort> indices = _indices;
        normals.Clear();
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i];
            int b = indices[i + 1];
            int c = indices[i + 2];
            Vector3 pa = positions[a];
            Vector3 n = Vector3.Cross(positions[b] - pa, positions[c] - pa);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }

        for (int i = 0; i < normals.Length; i++)
        {
            Vector3 sum = normals[i];
            float len = sum.Length();
            normals[i] = len > 1e-12f ? sum / len : Vector3.UnitY;
        }
    }

    /// <summary>Tells the backend to upload the vertices again and refreshes the bounds used for culling.</summary>
    public void MarkChanged()
    {
        Version++;
        LocalBounds = Bounds.FromPoints(_positions);
    }

    /// <summary>An independent copy, so one object can edit its mesh without touching others that share it.</summary>
    public MeshData Clone() =>
        new((Vector3[])_positions.Clone(), (ushort[])_indices.Clone(), (Vector3[])_normals.Clone(), (Color[])_colors.Clone(), (Vector2[])_uvs.Clone())
        {
            Name = Name,
        };

    private static void CheckLength<T>(T[]? array, int expected, string name)
    {
        if (array is not null && array.Length != expected)
        {
            throw new ArgumentException($"{name} holds {array.Length} entries for {expected} vertices", name);
        }
    }

    private static Color[] Filled(int count, Color color)
    {
        var a = new Color[count];
        Array.Fill(a, color);
        return a;
    }
}
