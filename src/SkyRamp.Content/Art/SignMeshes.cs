using System.Numerics;

namespace SkyRamp.Content.Art;

/// <summary>
/// The signs the assist hangs over the gates: a dark board with a white mark on both faces (seen
/// from behind, where a course winds back past a gate, it reads the same), about three metres square. An onward chevron for a checkpoint ahead, a tick for one
/// passed, a chequered flag for the finish: three silhouettes that differ without their colours.
/// </summary>
public static class SignMeshes
{
    public const float Half = 1.4f;

    private static readonly Vector4 Board = new(0.07f, 0.08f, 0.11f, 1f);
    private static readonly Vector4 Mark = new(1f, 1f, 1f, 1f);

    public static IReadOnlyList<MeshChunk> Onward()
    {
        var mesh = new MeshBuilder();
        AddBoard(mesh);
        Bar(mesh, new Vector2(-0.85f, -0.4f), new Vector2(0f, 0.5f), 0.36f);
        Bar(mesh, new Vector2(0f, 0.5f), new Vector2(0.85f, -0.4f), 0.36f);
        return mesh.Build();
    }

    public static IReadOnlyList<MeshChunk> Passed()
    {
        var mesh = new MeshBuilder();
        AddBoard(mesh);
        Bar(mesh, new Vector2(-0.8f, 0f), new Vector2(-0.25f, -0.55f), 0.34f);
        Bar(mesh, new Vector2(-0.25f, -0.55f), new Vector2(0.85f, 0.65f), 0.34f);
        return mesh.Build();
    }

    public static IReadOnlyList<MeshChunk> Finish()
    {
        var mesh = new MeshBuilder();
        AddBoard(mesh);
        Bar(mesh, new Vector2(-0.75f, -1.1f), new Vector2(-0.75f, 1.05f), 0.16f);
        const int Columns = 4;
        const float Left = -0.66f;
        const float Cell = 0.37f;
        for (int row = 0; row < 2; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                if ((row + column) % 2 != 0)
                {
                    continue;
                }

                var centre = new Vector2(Left + ((column + 0.5f) * Cell), 0.25f + ((row + 0.5f) * Cell));
                Both(mesh, centre, Vector2.UnitX * (Cell * 0.5f), Vector2.UnitY * (Cell * 0.5f));
            }
        }

        // The flag's outline, so the light cells read as one flag and not loose squares.
        Bar(mesh, new Vector2(Left, 0.25f + (2f * Cell)), new Vector2(Left + (Columns * Cell), 0.25f + (2f * Cell)), 0.06f);
        Bar(mesh, new Vector2(Left, 0.25f), new Vector2(Left + (Columns * Cell), 0.25f), 0.06f);
        Bar(mesh, new Vector2(Left + (Columns * Cell), 0.25f), new Vector2(Left + (Columns * Cell), 0.25f + (2f * Cell)), 0.06f);
        return mesh.Build();
    }

    private static void AddBoard(MeshBuilder mesh) =>
        mesh.AddCuboid(Vector3.Zero, Vector3.UnitX * Half, Vector3.UnitY * Half, Vector3.UnitZ * 0.06f, Board);

    /// <summary>A flat bar of the mark's colour from <paramref name="a"/> to <paramref name="b"/> on the board's face.</summary>
    private static void Bar(MeshBuilder mesh, Vector2 a, Vector2 b, float thickness)
    {
        Vector2 along = (b - a) * 0.5f;
        Vector2 across = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (thickness * 0.5f);

        // Lengthened by half the thickness so the bars of a chevron or tick meet without a notch.
        Vector2 grow = Vector2.Normalize(along) * (thickness * 0.5f);
        Both(mesh, (a + b) * 0.5f, along + grow, across);
    }

    /// <summary>A flat piece of the mark on the front face and its mirror image on the back.</summary>
    private static void Both(MeshBuilder mesh, Vector2 centre, Vector2 x, Vector2 y)
    {
        var mirror = new Vector2(-1f, 1f);
        mesh.AddCuboid(new Vector3(centre, -0.12f), new Vector3(x, 0f), new Vector3(y, 0f), Vector3.UnitZ * 0.05f, Mark);
        mesh.AddCuboid(new Vector3(centre * mirror, 0.12f), new Vector3(x * mirror, 0f), new Vector3(y * mirror, 0f), Vector3.UnitZ * 0.05f, Mark);
    }
}
