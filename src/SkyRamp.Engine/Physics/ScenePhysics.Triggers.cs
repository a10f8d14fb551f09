/*
 * Takes the world's trigger events after a step and tells the objects on both sides, plus the
 * objects of the rigid bodies that carry the shapes.
 */
using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Physics;

/// <summary>Trigger entries and exits, handed to the behaviours of both objects.</summary>
internal sealed partial class ScenePhysics
{
    private void DeliverTriggers()
    {
        World.TakeTriggerEvents(events);
        for (int i = 0; i < events.Count; i++)
        {
            TriggerEvent e = events[i];
            if (e.Trigger.Owner is not Collider trigger || e.Other.Owner is not Collider other)
            {
                continue;
            }

            bool enter = e.Kind == TriggerEventKind.Enter;
            Send(trigger.GameObject, other, enter);
            Send(other.GameObject, trigger, enter);
            // A collider on a child object is also reported to its body's object; the comparison
            // stops one object from hearing the same event twice.
            if (e.Trigger.Body.Owner is Rigidbody triggerBody && triggerBody.GameObject != trigger.GameObject)
            {
                Send(triggerBody.GameObject, other, enter);
            }

            if (e.Other.Body.Owner is Rigidbody otherBody && otherBody.GameObject != other.GameObject)
            {
                Send(otherBody.GameObject, trigger, enter);
            }
        }

        events.Clear();
    }

    private static void Send(GameObject target, Collider other, bool enter)
    {
        // An earlier event in the same batch may have led a behaviour to destroy this object.
        if (target.IsDestroyed)
        {
            return;
        }

        if (enter)
        {
            target.SendTriggerEnter(other);
        }
        else
        {
            target.SendTriggerExit(other);
        }
    }
}
