using System.Numerics;
using Jitter2.Dynamics;

namespace SkyRamp.Engine.Physics;

public sealed partial class PhysicsBody
{
    private bool reportsContacts;
    private float stepBest;
    private BodyContact stepContact;

    /// <summary>Velocity when the last step began, and that step's length (the step's change of momentum shows how hard a hit was).</summary>
    internal Vector3 StepStartVelocity { get; set; }

    internal float StepSeconds { get; set; }

    /// <summary>
    /// The contact point of this body that took the largest share of the solver's push in the last
    /// physics step, for effects that show a hit (sparks, a thump). Its impulse is the body's change
    /// of momentum along the contact normal over that step, gravity taken out: the solver's own
    /// figures are per substep and too uneven to tell a hard hit from a soft one. False when nothing
    /// pushed on the body (a contact only near enough to be watched does not count). Reads the simulation only; nothing is changed.
    /// </summary>
    public bool StrongestContact(out BodyContact contact)
    {
        contact = default;
        float best = 0f;
        if (reportsContacts)
        {
            // Kept through the step's substeps: a hard hit bounces the body clear within the step,
            // and its contact is gone by the end of it.
            best = stepBest;
            contact = stepContact;
        }
        else
        {
            Collect(ref best, ref contact);
        }

        if (!(best > 0f))
        {
            return false;
        }

        Vector3 gravity = useGravity ? World.Gravity * StepSeconds : Vector3.Zero;
        Vector3 change = Velocity - StepStartVelocity - gravity;
        contact = contact with { Impulse = Mass * MathF.Max(0f, Vector3.Dot(change, contact.Normal)) };
        return true;
    }

    /// <summary>
    /// Whether the world keeps this body's hardest contact through each step's substeps (for the
    /// few bodies whose hits are shown: the car), rather than only what touches at the step's end.
    /// </summary>
    public bool ReportsContacts
    {
        get => reportsContacts;
        set
        {
            reportsContacts = value;
            World.SetReporting(this, value);
        }
    }

    internal void BeginContactStep()
    {
        stepBest = 0f;
        stepContact = default;
    }

    internal void CollectContacts() => Collect(ref stepBest, ref stepContact);

    private void Collect(ref float best, ref BodyContact contact)
    {
        foreach (Arbiter arbiter in Jitter.Contacts)
        {
            ref ContactData data = ref arbiter.Handle.Data;
            bool first = arbiter.Body1 == Jitter;
            RigidBody other = first ? arbiter.Body2 : arbiter.Body1;
            Consider(ref data.Contact0, data.UsageMask & ContactData.MaskContact0, arbiter.Body1, first, other, ref best, ref contact);
            Consider(ref data.Contact1, data.UsageMask & ContactData.MaskContact1, arbiter.Body1, first, other, ref best, ref contact);
            Consider(ref data.Contact2, data.UsageMask & ContactData.MaskContact2, arbiter.Body1, first, other, ref best, ref contact);
            Consider(ref data.Contact3, data.UsageMask & ContactData.MaskContact3, arbiter.Body1, first, other, ref best, ref contact);
        }
    }

    private static void Consider(ref ContactData.Contact c, uint used, RigidBody body1, bool first, RigidBody other, ref float best, ref BodyContact contact)
    {
        if (used == 0)
        {
            return;
        }

        float impulse = (float)c.Impulse;
        if (impulse <= best)
        {
            return;
        }

        best = impulse;
        Vector3 normal = JitterMath.ToV(c.Normal);

        // The solver's normal points from the first body to the second; turn it to point away
        // from the other body.
        contact = new BodyContact(
            JitterMath.ToV(body1.Position + c.RelativePosition1),
            first ? -normal : normal,
            impulse,
            other.Tag as PhysicsBody);
    }
}
