/*
 * Sets a full group of Rigidbody properties either while the scene is built or after a frame has
 * made the physics body, then compares the body with the same expected values. Finally it clones
 * the object and checks the clone's own body, so a property that is forwarded on only one of these
 * paths fails here.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;

namespace SkyRamp.Engine.Tests.Physics;

/// <summary>
/// A rigid body's settings reach its physics body the same whether they were set before the body
/// was made or after, and a clone takes them along.
/// </summary>
public sealed class BodySettingsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_setting_reaches_the_physics_body_set_before_or_after_it_is_made(bool after)
    {
        Rigidbody? rb = null;
        using Runtime runtime = HeadlessRuntime.Create(scene =>
        {
            var box = new GameObject(scene, "Box");
            box.AddComponent<BoxCollider>();
            rb = box.AddComponent<Rigidbody>();
            if (!after)
            {
                Set(rb);
            }
        });
        runtime.RunFrame();
        if (after)
        {
            // By now the body exists, so these values must travel through the property setters and
            // not through the body's creation.
            Set(rb!);
            runtime.RunFrame();
        }

        PhysicsBody body = rb!.Body!;
        Assert.Equal(
            (250f, 0.4f, 1.5f, new Vector3(0f, -0.3f, 0.2f), BodyMotion.Kinematic, false, false, true, false),
            (body.Mass, body.LinearDrag, body.AngularDrag, body.CenterOfMass, body.Motion, body.UseGravity, body.ContinuousCollision, body.ReportsContacts, body.CanSleep));
        Assert.Equal((250f, 0.4f, 1.5f, true), (rb.Mass, rb.Drag, rb.AngularDrag, rb.IsKinematic));

        GameObject copy = runtime.Clone(rb.GameObject, null);
        runtime.RunFrame();
        Rigidbody cloned = copy.GetComponent<Rigidbody>()!;
        // The clone gets its body in the frame just run, so its settings can only have come from
        // the copied component.
        Assert.Equal((250f, 1.5f, false, true), (cloned.Body!.Mass, cloned.Body.AngularDrag, cloned.Body.CanSleep, cloned.Body.ReportsContacts));
    }

    private static void Set(Rigidbody rb)
    {
        rb.Mass = 250f;
        rb.Drag = 0.4f;
        rb.AngularDrag = 1.5f;
        rb.CenterOfMass = new Vector3(0f, -0.3f, 0.2f);
        rb.IsKinematic = true;
        rb.UseGravity = false;
        rb.ContinuousCollision = false;
        rb.ReportsContacts = true;
        rb.CanSleep = false;
    }
}
