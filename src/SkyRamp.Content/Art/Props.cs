/*
 * Models decoration and obstacle bodies out of boxes, blobs, frustums and triangles, with the
 * colour stored in the vertices. The Add methods append to a builder the caller owns, at a place
 * the caller gives, so many pieces can share one mesh. The methods returning a MeshChunk start
 * their own builder and model around a local origin, leaving placement to the caller. WaterGrid
 * uses no builder and fills the vertex and index arrays itself. No state is kept between calls;
 * variation comes only from the Random passed to AddPlant.
 */
using System.Numerics;

namespace SkyRamp.Content.Art;

/// <summary>Small low-poly models: plants and buildings for islands, and the moving obstacles' bodies.</summary>
public static class Props
{
    /// <summary>
    /// The plant depends on the state of the random source and on the order of draws: foliage
    /// shade, size, then whatever the style draws. Adding, removing or reordering a draw changes
    /// this plant and everything drawn later from the same source.
    /// </summary>
    public static void AddPlant(MeshBuilder b, Random random, Vector3 spot, Theme theme)
    {
        // Brightness varies from 0.85 to just under 1.15, so a full 255 channel can end above 1.
        // Alpha is set apart from the scaling and stays 1.
        var foliage = new Vector4(theme.Foliage * (0.85f + ((float)random.NextDouble() * 0.3f)), 1f);
        var trunk = new Vector4(theme.Trunk, 1f);
        float size = 0.8f + ((float)random.NextDouble() * 0.7f);
        switch (theme.Decor)
        {
            // The crown reaches down to 1.6 × size while the trunk ends at 2.2 × size, so the
            // overlap hides the joint.
            case DecorStyle.Trees:
                b.AddFrustum(spot, 0.3f * size, 0.2f * size, 2.2f * size, 5, trunk);
                b.AddBlob(spot + new Vector3(0, 3.2f * size, 0), new Vector3(1.8f, 1.6f, 1.8f) * size, foliage);
                break;

            // The two cones span 1.0 to 3.6 and 2.6 to 4.8 times size, each starting below the top
            // of the piece under it so that no gap shows.
            case DecorStyle.Pines:
                b.AddFrustum(spot, 0.25f * size, 0.2f * size, 1.2f * size, 5, trunk);
                b.AddFrustum(spot + new Vector3(0, 1f * size, 0), 1.8f * size, 0f, 2.6f * size, 7, foliage);
                b.AddFrustum(spot + new Vector3(0, 2.6f * size, 0), 1.3f * size, 0f, 2.2f * size, 7, foliage);
                break;

            // Boxes are placed by centre and half extents, so a stem centred at 1.6 with half
            // height 1.6 stands on the spot. Each arm is a short level box touching the stem plus
            // an upright one at its outer end.
            case DecorStyle.Cacti:
                b.AddBox(spot + new Vector3(0, 1.6f * size, 0), new Vector3(0.35f, 1.6f, 0.35f) * size, Quaternion.Identity, foliage);
                b.AddBox(spot + new Vector3(0.7f * size, 1.6f * size, 0), new Vector3(0.35f, 0.2f, 0.2f) * size, Quaternion.Identity, foliage);
                b.AddBox(spot + new Vector3(0.9f * size, 2.2f * size, 0), new Vector3(0.2f, 0.6f, 0.2f) * size, Quaternion.Identity, foliage);
                b.AddBox(spot + new Vector3(-0.6f * size, 1.1f * size, 0), new Vector3(0.3f, 0.18f, 0.18f) * size, Quaternion.Identity, foliage);
                b.AddBox(spot + new Vector3(-0.8f * size, 1.5f * size, 0), new Vector3(0.18f, 0.45f, 0.18f) * size, Quaternion.Identity, foliage);
                break;

            case DecorStyle.Palms:
                {
                    // The yaw picks a random compass direction for a fixed tilt of 0.25 radians,
                    // about 14 degrees.
                    Quaternion lean = Quaternion.CreateFromYawPitchRoll((float)random.NextDouble() * MathF.Tau, 0.25f, 0f);
                    Vector3 top = spot + Vector3.Transform(new Vector3(0, 4.5f * size, 0), lean);
                    // The centre is midway between foot and top, and the half height is half of
                    // 4.5 × size. With the same rotation as top, the box ends meet both points;
                    // change the 4.5 and the 2.25 together.
                    b.AddBox((spot + top) * 0.5f, new Vector3(0.2f, 2.25f * size, 0.2f), lean, trunk);
                    for (int i = 0; i < 6; i++)
                    {
                        float a = MathF.Tau * i / 6f;
                        Vector3 dir = new(MathF.Sin(a), -0.35f, MathF.Cos(a));
                        // Level and at right angles to dir, this gives the leaf its half width of
                        // 0.6, which does not grow with size.
                        Vector3 side = new(MathF.Cos(a) * 0.6f, 0f, -MathF.Sin(a) * 0.6f);
                        Vector3 end = top + (dir * 2.6f * size);
                        // Each leaf is added twice, with opposite corner order and opposite
                        // normals, so that it shows from above and from below.
                        b.AddTriangle(top + side, end, top - side, Vector3.UnitY, foliage);
                        b.AddTriangle(top - side, end, top + side, -Vector3.UnitY, foliage);
                    }

                    break;
                }

            case DecorStyle.Towers:
                {
                    // Towers take their own height, 6 to 20, and half width, 1.5 to 3, and leave
                    // size unused.
                    float h = 6f + ((float)random.NextDouble() * 14f);
                    float w = 1.5f + ((float)random.NextDouble() * 1.5f);
                    b.AddBox(spot + new Vector3(0, h * 0.5f, 0), new Vector3(w, h * 0.5f, w), Quaternion.Identity, trunk);
                    // Bands stop short of the roof: a height of 6 gives bands at 1.5, 3.1 and 4.7,
                    // as 6.3 is past the 5.5 limit. They stand 0.02 proud of the walls so the two
                    // surfaces do not flicker against each other.
                    for (float y = 1.5f; y < h - 0.5f; y += 1.6f)
                    {
                        b.AddBox(spot + new Vector3(0, y, 0), new Vector3(w + 0.02f, 0.12f, w + 0.02f), Quaternion.Identity, foliage);
                    }

                    break;
                }

            case DecorStyle.Spires:
                {
                    float h = 4f + ((float)random.NextDouble() * 8f);
                    b.AddFrustum(spot, 1.2f * size, 0f, h, 5, new Vector4(theme.Rock, 1f), (float)random.NextDouble());
                    // The bar's half length of 1.4 exceeds the spire's base radius of 1.2, so its
                    // ends stick out of the rock.
                    b.AddBox(spot + new Vector3(0, 0.2f, 0), new Vector3(1.4f, 0.12f, 0.15f) * size, Quaternion.Identity, foliage);
                    break;
                }
        }
    }

    /// <summary>A block with bands of warning stripes: pillars and lift pads.</summary>
    public static void AddStriped(MeshBuilder b, Vector3 centre, Vector3 half, Vector4 colour, Vector4 stripe, int bands)
    {
        b.AddBox(centre, half, Quaternion.Identity, colour);
        for (int i = 0; i < bands; i++)
        {
            // Stripes sit in the middle of equal slices. With half.Y 3 and 3 bands they lie at -2,
            // 0 and +2 from the centre; with 0 bands the loop is skipped and the plain block
            // remains.
            float y = centre.Y - half.Y + ((i + 0.5f) * (2f * half.Y / bands));
            // The stripe's half height is capped at 0.15, and on tightly packed bands it shrinks
            // to 40% of the slice, so stripes never merge.
            b.AddBox(new Vector3(centre.X, y, centre.Z), new Vector3(half.X + 0.02f, MathF.Min(0.15f, half.Y / bands * 0.4f), half.Z + 0.02f), Quaternion.Identity, stripe);
        }
    }

    /// <summary>
    /// The nose points along +Z and the tail along -Z. The blades are left out because Rotor
    /// supplies them as a separate mesh; the mast here ends at a height of 1.8.
    /// </summary>
    public static MeshChunk Helicopter(Vector4 body, Vector4 glass)
    {
        var b = new MeshBuilder();
        var dark = new Vector4(0.15f, 0.15f, 0.17f, 1f);
        b.AddBlob(Vector3.Zero, new Vector3(1.4f, 1.3f, 2.4f), body);
        b.AddBlob(new Vector3(0, 0.2f, 1.2f), new Vector3(1.05f, 0.9f, 1.1f), glass);
        b.AddBox(new Vector3(0, 0.4f, -3.6f), new Vector3(0.22f, 0.25f, 2.2f), Quaternion.Identity, body);
        b.AddBox(new Vector3(0.3f, 0.9f, -5.6f), new Vector3(0.05f, 0.7f, 0.35f), Quaternion.Identity, dark);
        for (int side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(side * 0.9f, -1.5f, 0), new Vector3(0.08f, 0.08f, 1.8f), Quaternion.Identity, dark);
        }

        b.AddBox(new Vector3(0, 1.55f, 0), new Vector3(0.15f, 0.25f, 0.15f), Quaternion.Identity, dark);
        // Build returns a list and only its first chunk is kept, so the model must stay small
        // enough to fit in one.
        return b.Build()[0];
    }

    /// <summary>
    /// Two crossed bars, 11 long, are centred on the origin so that a turn about Y keeps the hub in
    /// place.
    /// </summary>
    public static MeshChunk Rotor()
    {
        var b = new MeshBuilder();
        var dark = new Vector4(0.12f, 0.12f, 0.13f, 1f);
        b.AddBox(Vector3.Zero, new Vector3(5.5f, 0.04f, 0.25f), Quaternion.Identity, dark);
        b.AddBox(Vector3.Zero, new Vector3(0.25f, 0.04f, 5.5f), Quaternion.Identity, dark);
        return b.Build()[0];
    }

    public static MeshChunk Bird(Vector4 colour)
    {
        var b = new MeshBuilder();
        b.AddBlob(Vector3.Zero, new Vector3(0.18f, 0.16f, 0.4f), colour);
        for (int side = -1; side <= 1; side += 2)
        {
            // Multiplying x by side mirrors the wing; the tip lies 0.2 above the root, giving the
            // wings a shallow V.
            Vector3 root = new(side * 0.12f, 0.05f, 0.1f);
            Vector3 tip = new(side * 0.9f, 0.25f, -0.1f);
            Vector3 back = new(side * 0.12f, 0.05f, -0.2f);
            b.AddTriangle(root, tip, back, Vector3.UnitY, colour);
            b.AddTriangle(root, back, tip, -Vector3.UnitY, colour);
        }

        return b.Build()[0];
    }

    /// <summary>
    /// Names are matched exactly, including case. An unknown name does not fail but falls through
    /// to the banded crate.
    /// </summary>
    public static MeshChunk RowProp(string prop, Theme theme)
    {
        var b = new MeshBuilder();
        var accent = new Vector4(theme.Accent, 1f);
        var white = new Vector4(0.95f, 0.95f, 0.95f, 1f);
        switch (prop)
        {
            case "cone":
                b.AddFrustum(Vector3.Zero, 0.35f, 0.05f, 0.8f, 8, new Vector4(1f, 0.45f, 0.1f, 1f));
                b.AddBox(new Vector3(0, 0.03f, 0), new Vector3(0.42f, 0.03f, 0.42f), Quaternion.Identity, new Vector4(0.1f, 0.1f, 0.1f, 1f));
                break;
            case "buoy":
                b.AddBlob(Vector3.Zero, new Vector3(0.9f, 0.9f, 0.9f), accent);
                b.AddFrustum(new Vector3(0, 0.7f, 0), 0.15f, 0.15f, 1.2f, 5, white);
                break;
            case "lamp":
                b.AddFrustum(Vector3.Zero, 0.15f, 0.1f, 5f, 6, new Vector4(0.3f, 0.3f, 0.35f, 1f));
                b.AddBox(new Vector3(0, 5.1f, 0), new Vector3(0.35f, 0.15f, 0.35f), Quaternion.Identity, new Vector4(1f, 0.95f, 0.7f, 1f));
                break;
            default:
                b.AddBox(new Vector3(0, 0.6f, 0), new Vector3(0.6f, 0.6f, 0.6f), Quaternion.Identity, new Vector4(theme.Trunk * 1.4f, 1f));
                b.AddBox(new Vector3(0, 0.6f, 0), new Vector3(0.62f, 0.1f, 0.62f), Quaternion.Identity, accent);
                break;
        }

        return b.Build()[0];
    }

    /// <summary>A flat grid for rippling water, <paramref name="cells"/> squares a side, centred on the origin.</summary>
    public static MeshChunk WaterGrid(float half, int cells, Vector4 colour)
    {
        // Squares share their corner vertices, so a side needs one more vertex than squares. The
        // 16-bit indices can address 65,536 vertices, which limits cells to 255, and cells must be
        // at least 1 because it is a divisor below.
        int n = cells + 1;
        var positions = new Vector3[n * n];
        var normals = new Vector3[n * n];
        var colours = new Vector4[n * n];
        var uvs = new Vector2[n * n];
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                int i = (z * n) + x;
                // Runs from -half to +half: half 100 with 4 cells gives -100, -50, 0, 50 and 100.
                positions[i] = new Vector3(-half + (2f * half * x / cells), 0f, -half + (2f * half * z / cells));
                normals[i] = Vector3.UnitY;
                colours[i] = colour;
                // The texture repeats 8 times across the grid whatever the cell count, so a finer
                // grid keeps the same pattern size.
                uvs[i] = new Vector2(x / (float)cells * 8f, z / (float)cells * 8f);
            }
        }

        var indices = new ushort[cells * cells * 6];
        int k = 0;
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                // Vertices are stored row by row, so adding n steps to the next z. With 2 cells (n
                // = 3), the square at x 1, z 0 has a = 1 and c = 4, giving triangles 1, 4, 2 and
                // 2, 4, 5.
                int a = (z * n) + x;
                int c = a + n;

                // (a, c, b) faces up in the game's frame.
                indices[k++] = (ushort)a;
                indices[k++] = (ushort)c;
                indices[k++] = (ushort)(a + 1);
                indices[k++] = (ushort)(a + 1);
                indices[k++] = (ushort)c;
                indices[k++] = (ushort)(c + 1);
            }
        }

        return new MeshChunk { Positions = positions, Normals = normals, Colours = colours, Uvs = uvs, Indices = indices };
    }
}
