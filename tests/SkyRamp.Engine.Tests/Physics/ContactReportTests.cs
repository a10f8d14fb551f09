/*
 * Drops the same 100 kg box from growing heights onto the ground and keeps the hardest contact
 * seen over 150 steps. The contact is polled after every step because the impact peak passes
 * quickly, and the resting contact that follows is weaker.
 */
using System.Numerics;
using SkyRamp.Engine.Physics;

namespace SkyRamp.Engine.Tests.Physics;

/// <summary>What a body reports of its hardest contact: effects show hits from it.</summary>
public sealed class ContactReportTests
{
    [Fact]
    public void A_box_dropped_on_the_ground_reports_an_upward_normal_at_the_ground_and_hits_harder_from_higher()
    {
        float previous = 0f;
        // The heights must rise, since each impulse is compared with the one before; the first
        // drop only has to beat zero.
        foreach (float drop in new[] { 0f, 2f, 6f, 14f })
        {
            (float hardest, BodyContact contact) = Drop(drop);
            Assert.True(contact.Normal.Y > 0.9f, $"normal {contact.Normal} from {drop} m");
            Assert.InRange(contact.Point.Y, -0.2f, 0.2f);
            Assert.NotNull(contact.Other);
            Assert.True(hardest > previous, $"{hardest} N·s from {drop} m after {previous}");
            previous = hardest;
        }
    }

    private static (float Hardest, BodyContact Contact) Drop(float metres)
    {
        using var world = new PhysicsWorld();
        TestWorlds.Ground(world);
        PhysicsBody box = world.CreateBody(BodyMotion.Dynamic);
        box.AddBox(new Vector3(1f, 1f, 1f), Vector3.Zero, Quaternion.Identity);
        box.Mass = 100f;
        box.Position = new Vector3(0f, 0.5f + metres, 0f);
        // Before any step has run there is no contact to report, so the call returns false.
        Assert.False(box.StrongestContact(out _));
        float hardest = 0f;
        BodyContact best = default;
        for (int i = 0; i < 150; i++)
        {
            world.Step(TestWorlds.Step);
            if (box.StrongestContact(out BodyContact c) && c.Impulse > hardest)
            {
                hardest = c.Impulse;
                best = c;
            }
        }

        return (hardest, best);
    }
}
