/*
 * Checks the ring that holds skid mark pieces. Make builds a camera and a SkidMarks of the wanted
 * capacity and runs the first frame, after which the caller owns the runtime. The tests call Lay
 * with successive contact points of a wheel, where the first call only sets the start and each
 * later one adds a piece. They then read the pieces back through PieceAt, which counts from the
 * newest, and the ring test also draws a frame to count quads.
 */
using System.Numerics;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Effects;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;

namespace SkyRamp.Engine.Tests.Effects;

/// <summary>The ring of skid marks: it wraps over the oldest, fades them out, and lies on the road's surface.</summary>
public sealed class SkidMarksTests
{
    private static (Runtime Runtime, HeadlessRenderBackend Backend, SkidMarks Marks) Make(int capacity)
    {
        var backend = new HeadlessRenderBackend();
        Runtime runtime = HeadlessRuntime.Create(1f / 60f, [new SceneBuilder(0, "M", s =>
        {
            GameObject cam = new(s, "Cam");
            // Ten metres up and ten back, tilted down by 0.5 radians (about 29 degrees), so the
            // marks laid near the origin are in view and get drawn.
            cam.Transform.Position = new Vector3(0f, 10f, -10f);
            cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
            cam.AddComponent<Camera>();
            new GameObject(s, "Marks").AddComponent<SkidMarks>().Capacity = capacity;
        })], o => o.Systems = EngineSystems.With(backend, new HeadlessAudioBackend()));
        runtime.RunFrame();
        return (runtime, backend, runtime.FindComponent<SkidMarks>()!);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(8, 8)]
    [InlineData(13, 8)]
    [InlineData(30, 8)]
    public void The_ring_keeps_the_newest_pieces_and_the_oldest_fade_out(int laid, int kept)
    {
        (Runtime runtime, HeadlessRenderBackend backend, SkidMarks marks) = Make(8);
        using (runtime)
        {
            // One piece per half metre along z; the first call only puts the wheel down.
            for (int i = 0; i <= laid; i++)
            {
                // Runs laid + 1 times to make laid pieces, piece i ending at z = i / 2.
                marks.Lay(0, new Vector3(0f, 0f, i * 0.5f), Vector3.UnitY, Vector3.UnitZ, 0.3f, 1f);
            }

            Assert.Equal(kept, marks.Count);
            for (int age = 0; age < kept; age++)
            {
                // Age 0 is the newest piece. With 13 laid in a ring of 8, the ends run from 6.5 at
                // age 0 back to 3.0 at age 7, and the first five pieces have been overwritten.
                Assert.Equal((laid - age) * 0.5f, marks.PieceAt(age).End.Z, 3);
            }

            // Full strength until the oldest quarter of the ring, then fading to nothing at the last slot.
            float[] alphas = [.. Enumerable.Range(0, kept).Select(a => marks.PieceAt(a).Alpha)];
            Assert.Equal(marks.Color.A, alphas[0], 3);
            for (int a = 1; a < kept; a++)
            {
                // Equal strengths are allowed, since the newer pieces all share the full one.
                Assert.True(alphas[a] <= alphas[a - 1], $"piece {a} is {alphas[a]} after {alphas[a - 1]}");
            }

            // Fading goes by a piece's place in the ring, not by its share of the pieces laid.
            // With 5 pieces the oldest has age 4, short of the last quarter (ages 6 and 7), so it
            // keeps full strength. The 8 is the capacity given to Make above.
            Assert.Equal(kept == 8 ? 0f : marks.Color.A, alphas[^1], 3);
            runtime.RunFrame();
            Assert.Equal(kept, backend.QuadsDrawn);
            // The whole ring goes out in one call, also when it has wrapped and its newest piece
            // sits before its oldest.
            Assert.Equal(1, backend.QuadCalls);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(15f, 0f)]
    [InlineData(0f, 25f)]
    [InlineData(-10f, -20f)]
    public void A_piece_lies_on_the_slope_and_bank_it_was_laid_on(float slopeDegrees, float bankDegrees)
    {
        (Runtime runtime, _, SkidMarks marks) = Make(16);
        using (runtime)
        {
            // The right-hand rotation is applied first, so the road is sloped about x and then
            // banked about z. The minus sign makes a positive slope climb towards +z.
            Quaternion road = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, bankDegrees * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slopeDegrees * MathF.PI / 180f);
            Vector3 normal = Vector3.Transform(Vector3.UnitY, road);
            Vector3 along = Vector3.Transform(Vector3.UnitZ, road);
            marks.Lay(1, Vector3.Zero, normal, Vector3.UnitZ, 0.3f, 1f);
            Vector3 contact = along * 2f;
            // This second contact makes the piece. Its end should lie above this point, off the
            // surface by RaisedBy.
            marks.Lay(1, contact, normal, Vector3.UnitZ, 0.3f, 1f);

            Vector3 end = marks.PieceAt(0).End;
            Vector3 lift = end - contact;
            Assert.Equal(SkidMarks.RaisedBy, lift.Length(), 4);
            // The offset must follow the road's normal, not world up. On the 15 degree slope a
            // straight-up offset would give a dot product of 0.966 and fail.
            Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(lift), normal), 3);
        }
    }

    [Fact]
    public void A_lifted_wheel_starts_a_new_mark_instead_of_bridging_the_gap()
    {
        (Runtime runtime, _, SkidMarks marks) = Make(16);
        using (runtime)
        {
            marks.Lay(2, Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, 0.3f, 1f);
            marks.Lay(2, new Vector3(0f, 0f, 1f), Vector3.UnitY, Vector3.UnitZ, 0.3f, 1f);
            marks.Lift(2);
            // After Lift this call only sets the wheel down again, so the count stays at 1.
            // Otherwise it would join z 1 to z 30 with one long piece.
            marks.Lay(2, new Vector3(0f, 0f, 30f), Vector3.UnitY, Vector3.UnitZ, 0.3f, 1f);
            Assert.Equal(1, marks.Count);
            // Only now, with a fresh start point at z 30, does the second mark get its first
            // piece.
            marks.Lay(2, new Vector3(0f, 0f, 31f), Vector3.UnitY, Vector3.UnitZ, 0.3f, 1f);
            Assert.Equal(2, marks.Count);
        }
    }
}
