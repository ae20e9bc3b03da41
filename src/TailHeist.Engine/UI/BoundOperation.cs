using System.Collections.Concurrent;
using System.Reflection;

namespace TailHeist.Engine;

/// <summary>Turns "the parameterless operation named X of this component" into a call, looked up once.</summary>
public static class BoundOperation
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    /// <exception cref="ArgumentException">The component's type has no parameterless operation of that name.</exception>
    public static Action Resolve(Component target, string operation)
    {
        ArgumentNullException.ThrowIfNull(target);
        var method = Methods.GetOrAdd((target.GetType(), operation), static key =>
            FindMethod(key.Item1, key.Item2));
        if (method == null)
            throw new ArgumentException($"{target.GetType().Name} has no parameterless operation named '{operation}'.", nameof(operation));
        return method.CreateDelegate<Action>(target);
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null; t = t.BaseType)
        {
            var method = t.GetMethod(name, Flags, Type.EmptyTypes);
            if (method != null && method.ReturnType == typeof(void)) return method;
        }
        return null;
    }
}
