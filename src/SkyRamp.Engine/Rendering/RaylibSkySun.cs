using System.Numerics;
using Raylib_cs;

namespace SkyRamp.Engine.Rendering;

/// <summary>
/// The sun in the sky, where the scene's light comes from: a disc with a soft halo, and a glow on
/// the horizon below it, brightest under the sun and fading out to either side. A few dozen
/// triangles at the sky's depth, drawn after the world so only the sky that shows is shaded: the
/// cost stays with the pixels the sun covers, never the whole frame.
/// </summary>
internal static class RaylibSkySun
{
    // Depths as shares of the far plane's distance: behind all the world but what lies at the very
    // end of the view (fogged into the sky by then), and clearly in front of the sky quad, which
    // sits so close to the far plane that the depth buffer cannot tell it apart from much else.
    private const float DiscDistance = 0.97f;
    private const float GlowDistance = 0.985f;

    // Corners nearer the camera's plane than this (in view depth, per unit of direction) are behind it or about to be.
    private const float MinW = 0.05f;

    private const float DiscRadius = 0.045f;
    private const float HaloRadius = 0.16f;
    private const int DiscSegments = 20;

    // The glow spans this many degrees to each side of the sun, brightest just over the horizon and
    // fading out above and below it, so it has no edge.
    private const float GlowHalfWidth = 70f;
    private const int GlowColumns = 12;
    private static readonly float[] GlowRows = [-6f, 1f, 16f];
    private static readonly float[] GlowRowAlpha = [0f, 0.5f, 0f];

    // Set for the call being drawn; only the main thread draws.
    private static Matrix4x4 s_toClip;
    private static float s_depth;

    /// <summary>
    /// Draws the sun for a camera with <paramref name="view"/> and <paramref name="projection"/>
    /// (row-vector form). Flushes raylib's batch before and after and leaves identity matrices: the caller sets its own again.
    /// </summary>
    public static void Draw(in Matrix4x4 view, in Matrix4x4 projection, LightingSettings lighting)
    {
        if (lighting.SunDirection.LengthSquared() < 1e-12f)
        {
            return;
        }

        Vector3 toSun = SkySunPlacement.Direction(lighting.SunDirection, lighting.SunDiscElevation);

        // Directions only: the view without its move. Each corner is projected here and drawn in
        // clip space, as the sky quad is; a triangle with a corner behind the camera is left out
        // (it lies off the screen's edge anyway).
        Matrix4x4 turn = view;
        turn.M41 = 0f;
        turn.M42 = 0f;
        turn.M43 = 0f;
        s_toClip = turn * projection;

        // For a point d ahead, depth = M33 + M43 / d; the far plane lies at M43 / (1 − M33).
        float far = projection.M43 / (1f - projection.M33);

        Vector3 sun = new(lighting.SunColor.R, lighting.SunColor.G, lighting.SunColor.B);
        Vector3 horizon = new(lighting.SkyHorizon.R, lighting.SkyHorizon.G, lighting.SkyHorizon.B);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        s_depth = projection.M33 + (projection.M43 / (far * GlowDistance));
        DrawGlow(toSun, Vector3.Lerp(sun, horizon, 0.25f) * 1.1f);
        s_depth = projection.M33 + (projection.M43 / (far * DiscDistance));
        DrawDisc(toSun, projection, Vector3.Lerp(sun, Vector3.One, 0.6f), sun);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // Laid out on the screen round the projected centre rather than in the sky, so the disc stays
    // round at the edge of a wide view, where a true perspective would stretch it into an oval;
    // its size still follows the field of view.
    private static void DrawDisc(Vector3 toSun, in Matrix4x4 projection, Vector3 core, Vector3 halo)
    {
        Vector4 centre = Vector4.Transform(new Vector4(toSun, 1f), s_toClip);
        if (centre.W < MinW)
        {
            return;
        }

        var c = new Vector2(centre.X / centre.W, centre.Y / centre.W);
        var scale = new Vector2(projection.M11, projection.M22);
        for (int i = 0; i < DiscSegments; i++)
        {
            float a0 = MathF.Tau * i / DiscSegments;
            float a1 = MathF.Tau * (i + 1) / DiscSegments;
            Vector2 e0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * scale;
            Vector2 e1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * scale;

            // The halo: a ring from half-seen at the disc's rim to nothing.
            ScreenTriangle(c + (e0 * DiscRadius), halo, 0.55f, c + (e0 * HaloRadius), halo, 0f, c + (e1 * HaloRadius), halo, 0f);
            ScreenTriangle(c + (e0 * DiscRadius), halo, 0.55f, c + (e1 * HaloRadius), halo, 0f, c + (e1 * DiscRadius), halo, 0.55f);

            ScreenTriangle(c, core, 1f, c + (e0 * DiscRadius), core, 1f, c + (e1 * DiscRadius), core, 1f);
        }
    }

    private static void ScreenTriangle(Vector2 p0, Vector3 c0, float a0, Vector2 p1, Vector3 c1, float a1, Vector2 p2, Vector3 c2, float a2)
    {
        ScreenVertex(p0, c0, a0);
        ScreenVertex(p1, c1, a1);
        ScreenVertex(p2, c2, a2);
    }

    private static void ScreenVertex(Vector2 ndc, Vector3 rgb, float alpha)
    {
        Rlgl.Color4ub(Byte(rgb.X), Byte(rgb.Y), Byte(rgb.Z), Byte(alpha));
        Rlgl.Vertex3f(ndc.X, ndc.Y, s_depth);
    }

    private static void DrawGlow(Vector3 toSun, Vector3 colour)
    {
        float heading = MathF.Atan2(toSun.X, toSun.Z);
        for (int c = 0; c < GlowColumns; c++)
        {
            float u0 = (2f * c / GlowColumns) - 1f;
            float u1 = (2f * (c + 1) / GlowColumns) - 1f;
            for (int r = 0; r + 1 < GlowRows.Length; r++)
            {
                Vector3 a = Direction(heading, u0, GlowRows[r]);
                Vector3 b = Direction(heading, u1, GlowRows[r]);
                Vector3 d = Direction(heading, u0, GlowRows[r + 1]);
                Vector3 e = Direction(heading, u1, GlowRows[r + 1]);
                float fa = Falloff(u0) * GlowRowAlpha[r];
                float fb = Falloff(u1) * GlowRowAlpha[r];
                float fd = Falloff(u0) * GlowRowAlpha[r + 1];
                float fe = Falloff(u1) * GlowRowAlpha[r + 1];
                Triangle(a, colour, fa, b, colour, fb, e, colour, fe);
                Triangle(a, colour, fa, e, colour, fe, d, colour, fd);
            }
        }
    }

    // Strongest straight under the sun, gone at the glow's ends.
    private static float Falloff(float u) => MathF.Pow(MathF.Cos(u * MathF.PI * 0.5f), 2f);

    private static Vector3 Direction(float heading, float across, float elevationDegrees)
    {
        float yaw = heading + (across * GlowHalfWidth * MathF.PI / 180f);
        float pitch = elevationDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
    }

    private static void Triangle(Vector3 p0, Vector3 c0, float a0, Vector3 p1, Vector3 c1, float a1, Vector3 p2, Vector3 c2, float a2)
    {
        Vector4 q0 = Vector4.Transform(new Vector4(p0, 1f), s_toClip);
        Vector4 q1 = Vector4.Transform(new Vector4(p1, 1f), s_toClip);
        Vector4 q2 = Vector4.Transform(new Vector4(p2, 1f), s_toClip);
        if (q0.W < MinW || q1.W < MinW || q2.W < MinW)
        {
            return;
        }

        Vertex(q0, c0, a0);
        Vertex(q1, c1, a1);
        Vertex(q2, c2, a2);
    }

    private static void Vertex(Vector4 clip, Vector3 rgb, float alpha) => ScreenVertex(new Vector2(clip.X, clip.Y) / clip.W, rgb, alpha);

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f), 0, 255);
}
