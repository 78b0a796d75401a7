/*
 * Finds by reflection which hooks a component type overrides and caches them as flags, from which
 * Lifecycle.Register picks the lists a component joins.
 */
using System.Reflection;

namespace IronRep.Engine;

/// <summary>Which lifecycle hooks a component type overrides; looked up once per type so the loop only calls what is there.</summary>
[Flags]
internal enum Hooks
{
    None = 0,
    Frame = 1,
    Physics = 2,
    Overlay = 4,
    Pause = 8,
    PausedFrame = 16,
}

internal static class HookTable
{
    private static readonly Dictionary<Type, Hooks> known = new();

    public static Hooks Of(Type type)
    {
        // The table is static, so hosts on different threads share it, and Dictionary does not
        // support unguarded concurrent writes.
        lock (known)
        {
            if (known.TryGetValue(type, out var hooks)) return hooks;
            hooks = Hooks.None;
            if (Overrides(type, "OnFrame")) hooks |= Hooks.Frame;
            if (Overrides(type, "OnPhysicsStep")) hooks |= Hooks.Physics;
            if (Overrides(type, "OnOverlay")) hooks |= Hooks.Overlay;
            if (Overrides(type, "OnPauseChanged")) hooks |= Hooks.Pause;
            if (Overrides(type, "OnPausedFrame")) hooks |= Hooks.PausedFrame;
            known[type] = hooks;
            return hooks;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // An override inherited from a class in between counts too; a hook nobody overrides is its
        // own base definition, so both types match and the result is false.
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
