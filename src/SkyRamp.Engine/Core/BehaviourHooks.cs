/*
 * Works out which of four step methods a behaviour type overrides and keeps the answer as bit
 * flags, cached by type. BehaviourRegistry.Register stores the flags on each behaviour, and its
 * step loops test one bit before making a call.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace SkyRamp.Engine.Core;

/// <summary>Which steps a behaviour type overrides, found once per type, so empty steps cost no call.</summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    Frame = 1,
    PhysicsStep = 2,
    LateFrame = 4,
    Gui = 8,
}

internal static class BehaviourHookCache
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    public static BehaviourHooks For(Type type) => Cache.GetOrAdd(type, Find);

    private static BehaviourHooks Find(Type type)
    {
        BehaviourHooks hooks = BehaviourHooks.None;
        // The name must match the virtual method on Behaviour exactly; after a rename the bit
        // stays unset and the step loop skips the behaviour.
        if (Overrides(type, "OnFrame"))
        {
            hooks |= BehaviourHooks.Frame;
        }

        if (Overrides(type, "OnPhysicsStep"))
        {
            hooks |= BehaviourHooks.PhysicsStep;
        }

        if (Overrides(type, "OnLateFrame"))
        {
            hooks |= BehaviourHooks.LateFrame;
        }

        if (Overrides(type, "OnGui"))
        {
            hooks |= BehaviourHooks.Gui;
        }

        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        for (Type? t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A method declared with new is its own base definition, so sharing the name alone
                // does not count.
                if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
