using System.Numerics;

namespace SkyRamp.Bench.Physics;

/// <summary>The physics benchmarks' test track: a square grid of triangles, solid side up, gently bumpy.</summary>
internal static class TrackGrid
{
    /// <summary>cells × cells squares of <paramref name="cellSize"/> metres (two triangles each), centred on the origin.</summary>
    public static (Vector3[] Vertices, int[] Indices) Make(int cells, float cellSize)
    {
        var vertices = new Vector3[(cells + 1) * (cells + 1)];
        float half = cells * cellSize / 2f;
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
            {
                float bump = 0.15f * MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.9f);
                vertices[(z * (cells + 1)) + x] = new Vector3((x * cellSize) - half, bump, (z * cellSize) - half);
            }
        }

        var indices = new int[cells * cells * 6];
        int k = 0;
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                int a = (z * (cells + 1)) + x;
                int c = a + cells + 1;
                indices[k++] = a;
                indices[k++] = c;
                indices[k++] = a + 1;
                indices[k++] = a + 1;
                indices[k++] = c;
                indices[k++] = c + 1;
            }
        }

        return (vertices, indices);
    }
}
