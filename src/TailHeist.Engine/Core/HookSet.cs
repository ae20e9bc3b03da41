using System.Collections.Concurrent;
using System.Reflection;

namespace TailHeist.Engine;

/// <summary>Which step hooks a component type overrides, so the engine only calls those it needs to.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    FirstStep = 1,
    PhysicsStep = 2,
    Frame = 4,
    LateFrame = 8,

    // The cached answer for a type is stored with this bit so that "overrides nothing" is cached too.
    Known = 1 << 30,
}

internal static class HookInspector
{
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    public static HookSet Of(Type type) => Cache.GetOrAdd(type, Inspect);

    private static HookSet Inspect(Type type)
    {
        var set = HookSet.Known;
        if (Overrides(type, "OnFirstStep")) set |= HookSet.FirstStep;
        if (Overrides(type, "OnPhysicsStep")) set |= HookSet.PhysicsStep;
        if (Overrides(type, "OnFrame")) set |= HookSet.Frame;
        if (Overrides(type, "OnLateFrame")) set |= HookSet.LateFrame;
        return set;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        return method != null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
