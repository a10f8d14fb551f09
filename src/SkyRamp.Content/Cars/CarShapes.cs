/*
 * Builds a car's body as coloured blocks and boxes in the caller's MeshBuilder, one recipe per
 * body style. CarModel.Build calls Add first and then puts lights and a grille into the same
 * builder. Add divides the height between floor and top into a lower body and a cabin or cage, and
 * hands the parts to Block, Roof, Wing and Cage; nothing is returned or kept, so the builder is
 * the only output. Main positions are fractions of the car's size, while insets and many trim
 * offsets are fixed distances that don't scale with it.
 */
using System.Numerics;
using SkyRamp.Content.Art;

namespace SkyRamp.Content.Cars;

/// <summary>The body silhouettes: each style is a few tapered blocks, so every car reads differently at a glance.</summary>
internal static class CarShapes
{
    /// <summary>
    /// l and w are half sizes, so the body is laid out from -l (back) to l (front) and from -w to
    /// w, whereas floor and top are actual heights. A style without a case in the switch adds no
    /// body.
    /// </summary>
    public static void Add(MeshBuilder b, BodyStyle style, float l, float w, float floor, float top, Vector4 paint, Vector4 trim, Vector4 glass, Vector4 dark)
    {
        // Each level below is written as floor plus a share of h. A cabin has to start at the
        // share where the lower body ends, so change the two together.
        float h = top - floor;
        switch (style)
        {
            case BodyStyle.Hatch:
                Block(b, -l, l, floor, floor + (h * 0.5f), w, w, paint, l * 0.15f);
                Block(b, -l + 0.1f, l * 0.3f, floor + (h * 0.5f), top, w * 0.92f, w * 0.84f, glass, 0f, topBackInset: 0.15f, topFrontInset: 0.6f);
                // The roof's ends repeat the glass block's ends moved in by its insets: -l + 0.1 +
                // 0.15 gives -l + 0.25, and the front gives l * 0.3 - 0.6. Change an inset and the
                // matching Roof argument together, or the panel no longer lies over the top face.
                Roof(b, -l + 0.25f, l * 0.3f - 0.6f, top, w * 0.84f, paint);
                break;

            case BodyStyle.Coupe:
                Block(b, -l, l, floor, floor + (h * 0.48f), w, w * 0.97f, paint, l * 0.25f);
                Block(b, -l * 0.55f, l * 0.35f, floor + (h * 0.48f), top, w * 0.9f, w * 0.75f, glass, 0f, topBackInset: 0.7f, topFrontInset: 0.7f);
                Roof(b, -l * 0.55f + 0.7f, l * 0.35f - 0.7f, top, w * 0.75f, paint);
                Wing(b, -l + 0.15f, floor + (h * 0.48f), w * 0.8f, 0.1f, trim);
                break;

            case BodyStyle.Pickup:
                Block(b, -l, l, floor, floor + (h * 0.5f), w, w, paint, l * 0.1f);
                Block(b, l * 0.05f, l * 0.55f, floor + (h * 0.5f), top, w * 0.95f, w * 0.9f, glass, 0f, topBackInset: 0.05f, topFrontInset: 0.35f);
                Roof(b, l * 0.05f + 0.05f, l * 0.55f - 0.35f, top, w * 0.9f, paint);

                // The open bed: its side walls and tailgate in trim.
                float bedTop = floor + (h * 0.72f);
                for (int side = -1; side <= 1; side += 2)
                {
                    // Box sizes are half extents. Each wall is centred at z = -0.475 * l with a
                    // half length of 0.525 * l, so it runs from the tail at -l to the cabin's back
                    // at 0.05 * l, its outer face flush with the body's side at w.
                    b.AddBox(new Vector3(side * (w - 0.05f), (floor + (h * 0.5f) + bedTop) * 0.5f, (-l + (l * 0.05f)) * 0.5f), new Vector3(0.05f, (bedTop - floor - (h * 0.5f)) * 0.5f, (l + (l * 0.05f)) * 0.5f), Quaternion.Identity, trim);
                }

                b.AddBox(new Vector3(0f, (floor + (h * 0.5f) + bedTop) * 0.5f, -l + 0.05f), new Vector3(w, (bedTop - floor - (h * 0.5f)) * 0.5f, 0.05f), Quaternion.Identity, trim);
                break;

            case BodyStyle.Buggy:
                // A low tub and a roll cage; the big wheels stay in plain view.
                Block(b, -l * 0.85f, l * 0.9f, floor, floor + (h * 0.45f), w * 0.7f, w * 0.65f, paint, l * 0.3f);
                // The cage's half width of 0.62 * w stays inside the tub's top at 0.65 * w, so the
                // posts stand on the tub.
                Cage(b, -l * 0.45f, l * 0.25f, floor + (h * 0.45f), top, w * 0.62f, trim);
                b.AddBox(new Vector3(0f, floor + (h * 0.55f), -l * 0.1f), new Vector3(w * 0.35f, 0.12f, 0.3f), Quaternion.Identity, dark);
                break;

            case BodyStyle.Van:
                Block(b, -l, l, floor, floor + (h * 0.45f), w, w, paint, l * 0.05f);
                Block(b, -l, l * 0.75f, floor + (h * 0.45f), top, w, w * 0.95f, paint, 0f, topBackInset: 0f, topFrontInset: 0.5f);

                // Windscreen and side windows painted onto the tall box.
                b.AddQuad(new Vector3(-w * 0.85f, floor + (h * 0.5f), l * 0.75f + 0.01f), new Vector3(w * 0.85f, floor + (h * 0.5f), l * 0.75f + 0.01f),
                    new Vector3(w * 0.8f, top - 0.12f, l * 0.75f - 0.49f), new Vector3(-w * 0.8f, top - 0.12f, l * 0.75f - 0.49f), new Vector3(0, 0.6f, 1f), glass);
                for (int side = -1; side <= 1; side += 2)
                {
                    // The pane reaches from w - 0.005 to w + 0.015, so its outer face stands proud
                    // of the wall instead of sharing its plane, where the two would flicker.
                    b.AddBox(new Vector3(side * (w + 0.005f), floor + (h * 0.72f), l * 0.2f), new Vector3(0.01f, h * 0.15f, l * 0.3f), Quaternion.Identity, glass);
                    b.AddBox(new Vector3(side * (w + 0.01f), floor + (h * 0.4f), -l * 0.1f), new Vector3(0.01f, 0.08f, l * 0.85f), Quaternion.Identity, trim);
                }

                break;

            case BodyStyle.Racer:
                // A wedge: thin nose rising to the cockpit, a bubble canopy and a tall rear wing.
                Block(b, -l, l, floor, floor + (h * 0.55f), w, w * 0.8f, paint, l * 0.6f, noseDrop: h * 0.35f);
                Block(b, -l * 0.35f, l * 0.2f, floor + (h * 0.55f), top, w * 0.55f, w * 0.4f, glass, 0f, topBackInset: 0.35f, topFrontInset: 0.5f);
                for (int side = -1; side <= 1; side += 2)
                {
                    b.AddBox(new Vector3(side * w * 0.55f, top + 0.1f, -l + 0.25f), new Vector3(0.04f, 0.22f, 0.18f), Quaternion.Identity, dark);
                }

                Wing(b, -l + 0.25f, top + 0.32f, w, 0.06f, trim);
                break;

            case BodyStyle.Muscle:
                Block(b, -l, l, floor, floor + (h * 0.55f), w, w, paint, l * 0.08f);
                Block(b, -l * 0.55f, l * 0.1f, floor + (h * 0.55f), top, w * 0.92f, w * 0.8f, glass, 0f, topBackInset: 0.45f, topFrontInset: 0.45f);
                Roof(b, -l * 0.55f + 0.45f, l * 0.1f - 0.45f, top, w * 0.8f, paint);

                // Racing stripes over bonnet and boot, and a bonnet scoop.
                b.AddBox(new Vector3(0f, floor + (h * 0.55f) + 0.01f, l * 0.55f), new Vector3(w * 0.18f, 0.01f, l * 0.45f), Quaternion.Identity, trim);
                // The front stripe covers 0.1 * l to l and this one -l to -0.56 * l, so both stop
                // at the cabin, whose foot spans -0.55 * l to 0.1 * l.
                b.AddBox(new Vector3(0f, floor + (h * 0.55f) + 0.01f, -l * 0.78f), new Vector3(w * 0.18f, 0.01f, l * 0.22f), Quaternion.Identity, trim);
                b.AddBox(new Vector3(0f, floor + (h * 0.55f) + 0.08f, l * 0.45f), new Vector3(w * 0.22f, 0.08f, l * 0.15f), Quaternion.Identity, dark);
                break;

            case BodyStyle.Jeep:
                Block(b, -l, l, floor, floor + (h * 0.5f), w, w, paint, 0f);
                Block(b, -l + 0.1f, l * 0.2f, floor + (h * 0.5f), top, w * 0.97f, w * 0.95f, glass, 0f, topBackInset: 0f, topFrontInset: 0.15f);
                Roof(b, -l + 0.1f, l * 0.2f - 0.15f, top, w * 0.95f, trim);

                // Spare wheel on the tailgate, a roof rack and chunky bumpers.
                b.AddBox(new Vector3(0f, floor + (h * 0.45f), -l - 0.12f), new Vector3(0.3f, 0.3f, 0.08f), Quaternion.Identity, dark);
                b.AddBox(new Vector3(0f, top + 0.08f, -l * 0.35f), new Vector3(w * 0.8f, 0.04f, l * 0.45f), Quaternion.Identity, dark);
                // The front bumper spans l - 0.02 to l + 0.14: it overlaps the body to leave no
                // gap, and makes the model longer than 2 * l.
                b.AddBox(new Vector3(0f, floor + 0.1f, l + 0.06f), new Vector3(w, 0.1f, 0.08f), Quaternion.Identity, dark);
                b.AddBox(new Vector3(0f, floor + 0.1f, -l - 0.04f), new Vector3(w, 0.1f, 0.06f), Quaternion.Identity, dark);
                break;
        }
    }

    /// <summary>
    /// A tapered block from z0 (back) to z1 (front), y0 to y1: the top face is narrower and may be set
    /// in from either end; <paramref name="noseSlope"/> rounds the front top edge down.
    /// </summary>
    private static void Block(MeshBuilder b, float z0, float z1, float y0, float y1, float bottomHalfWidth, float topHalfWidth, Vector4 colour,
        float noseSlope, float topBackInset = 0f, float topFrontInset = 0f, float noseDrop = 0f)
    {
        // The top face needs a positive length: z1 - z0 must exceed both insets plus noseSlope, or
        // its front edge passes behind its back edge and the faces cross.
        float zt0 = z0 + topBackInset;
        float zt1 = z1 - topFrontInset - noseSlope;
        float wb = bottomHalfWidth;
        float wt = topHalfWidth;
        // The face calls rely on this corner order: 0 to 3 are the bottom's back left, back right,
        // front right and front left, and 4 to 7 are the top in the same order, so c[i + 4]
        // belongs above c[i].
        Span<Vector3> c =
        [
            new(-wb, y0, z0), new(wb, y0, z0), new(wb, y0, z1), new(-wb, y0, z1),
            new(-wt, y1, zt0), new(wt, y1, zt0), new(wt, y1, zt1), new(-wt, y1, zt1),
        ];
        if (noseSlope > 0f)
        {
            // The nose: the front bottom edge stays, the front top edge comes back and down.
            c[2] = c[2] with { Y = y0 };
            c[3] = c[3] with { Y = y0 };
        }

        // Sets the height of the upright front face under a sloped bonnet; noseDrop lowers this
        // face only, not the top. For the racer with h = 1, (0.55 - 0.35) * 0.45 = 0.09, which the
        // minimum raises to 0.12.
        Vector3 frontLow = new(0f, y0 + MathF.Max(0.12f, (y1 - y0 - noseDrop) * (noseSlope > 0f ? 0.45f : 1f)), z1);
        if (noseSlope > 0f)
        {
            // A front face up to frontLow, then a sloped bonnet to the top's front edge.
            Vector3 fl = new(-wb, frontLow.Y, z1);
            Vector3 fr = new(wb, frontLow.Y, z1);
            b.AddQuad(c[3], c[2], fr, fl, Vector3.UnitZ, colour);
            b.AddQuad(fl, fr, c[6], c[7], Vector3.Normalize(new Vector3(0, 1, 0.6f)), colour);
            b.AddQuad(c[2], c[1], c[5], c[6], Vector3.UnitX, colour);
            // The side quad runs straight from the bottom front corner to the top's front edge and
            // leaves out the raised corner fr. This triangle, and its mirror on the left, closes
            // that gap.
            b.AddTriangle(c[2], fr, c[6], Vector3.UnitX, colour);
            b.AddQuad(c[0], c[3], c[7], c[4], -Vector3.UnitX, colour);
            b.AddTriangle(c[3], fl, c[7], -Vector3.UnitX, colour);
        }
        else
        {
            b.AddQuad(c[3], c[2], c[6], c[7], Vector3.Normalize(new Vector3(0, 0.3f, 1f)), colour);
            b.AddQuad(c[2], c[1], c[5], c[6], Vector3.UnitX, colour);
            b.AddQuad(c[0], c[3], c[7], c[4], -Vector3.UnitX, colour);
        }

        b.AddQuad(c[1], c[0], c[4], c[5], Vector3.Normalize(new Vector3(0, 0.3f, -1f)), colour);
        b.AddQuad(c[4], c[7], c[6], c[5], Vector3.UnitY, colour);
        // The underside is darkened to 60 percent, so a channel of 0.5 becomes 0.3; the last
        // factor of 1 keeps alpha unchanged.
        b.AddQuad(c[0], c[1], c[2], c[3], -Vector3.UnitY, colour * new Vector4(0.6f, 0.6f, 0.6f, 1f));
    }

    private static void Roof(MeshBuilder b, float z0, float z1, float y, float halfWidth, Vector4 colour)
    {
        // Fixed insets can use up a short cabin: a coupe with l = 1.5 gives (1.35 - 1.4) / 2 =
        // -0.025, so the half length is held at 0.05 or more. The panel's bottom dips 0.01 below
        // y, which leaves no gap above the glass.
        b.AddBox(new Vector3(0f, y + 0.02f, (z0 + z1) * 0.5f), new Vector3(halfWidth + 0.01f, 0.03f, MathF.Max(0.05f, (z1 - z0) * 0.5f)), Quaternion.Identity, colour);
    }

    private static void Wing(MeshBuilder b, float z, float y, float halfWidth, float thickness, Vector4 colour)
    {
        // The thickness is a half height, so 0.1 makes a wing 0.2 tall, centred 0.12 above the y
        // passed in.
        b.AddBox(new Vector3(0f, y + 0.12f, z), new Vector3(halfWidth, thickness, 0.22f), Quaternion.Identity, colour);
    }

    private static void Cage(MeshBuilder b, float z0, float z1, float y0, float y1, float halfWidth, Vector4 colour)
    {
        const float Bar = 0.045f;
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * halfWidth;
            // Posts lean inwards, 0.15 at the back and 0.25 at the front, so z1 - z0 must exceed
            // 0.4 or the top rails vanish or run backwards.
            Bar3(b, new Vector3(x, y0, z0), new Vector3(x, y1, z0 + 0.15f), Bar, colour);
            Bar3(b, new Vector3(x, y0, z1), new Vector3(x, y1, z1 - 0.25f), Bar, colour);
            Bar3(b, new Vector3(x, y1, z0 + 0.15f), new Vector3(x, y1, z1 - 0.25f), Bar, colour);
        }

        Bar3(b, new Vector3(-halfWidth, y1, z0 + 0.15f), new Vector3(halfWidth, y1, z0 + 0.15f), Bar, colour);
        Bar3(b, new Vector3(-halfWidth, y1, z1 - 0.25f), new Vector3(halfWidth, y1, z1 - 0.25f), Bar, colour);
    }

    private static void Bar3(MeshBuilder b, Vector3 from, Vector3 to, float half, Vector4 colour)
    {
        Vector3 axis = to - from;
        Vector3 dir = Vector3.Normalize(axis);
        // A steep bar is almost parallel to UnitY and their cross product nearly zero, so UnitX is
        // used instead. It is perpendicular to Cage's posts because they lean only in z; a steep
        // bar leaning in x as well would come out skewed.
        Vector3 side = MathF.Abs(dir.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitY)) : Vector3.UnitX;
        Vector3 up = Vector3.Normalize(Vector3.Cross(side, dir));
        b.AddCuboid((from + to) * 0.5f, axis * 0.5f, side * half, up * half, colour);
    }
}
