using System.Collections.Concurrent;
using System.Reflection;

namespace TailHeist.Engine;

/// <summary>
/// The one rule by which delayed calls (<see cref="Component.CallLater"/>), clip events and buttons
/// bound by name find "the operation named X" of a component: an instance method that takes nothing
/// and returns nothing, public or not, declared on the component's type or any base type; the most
/// derived one wins. Each type and name is looked up once, and calling the answer allocates nothing.
/// </summary>
internal static class NamedOperations
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<Component>?> Found = new();

    private static readonly MethodInfo OpenCallOf =
        typeof(NamedOperations).GetMethod(nameof(OpenCall), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>A call of the named operation for components of <paramref name="type"/>, or null when the type has none.</summary>
    public static Action<Component>? Find(Type type, string operation) =>
        Found.GetOrAdd((type, operation), static key => Build(key.Type, key.Name));

    /// <exception cref="ArgumentException">The target's type has no operation of that name.</exception>
    public static Action<Component> Require(Component target, string operation)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(operation);
        return Find(target.GetType(), operation) ?? throw new ArgumentException(
            $"{target.GetType().Name} has no parameterless operation named '{operation}'.", nameof(operation));
    }

    private static Action<Component>? Build(Type type, string name)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Up to the component base, never into object's own members.
        for (var t = type; t != null && typeof(Component).IsAssignableFrom(t); t = t.BaseType)
        {
            var method = t.GetMethod(name, Declared, Type.EmptyTypes);
            if (method == null || method.IsGenericMethodDefinition || method.ReturnType != typeof(void)) continue;
            return (Action<Component>)OpenCallOf.MakeGenericMethod(t).Invoke(null, [method])!;
        }
        return null;
    }

    // One delegate per type and name, open over the component it is called on.
    private static Action<Component> OpenCall<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return target => call((T)target);
    }
}
