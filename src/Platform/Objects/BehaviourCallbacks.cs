using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Platform;

/// <summary>Which per-frame callbacks a behaviour type overrides; worked out once per type.</summary>
[Flags]
internal enum BehaviourCallbacks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    /// <summary>OnBecameVisible or OnBecameInvisible: the visibility pass tests this object's renderers.</summary>
    Visibility = 8,
}

internal static class BehaviourCallbacksCache
{
    /// <summary>What the search below reads of a behaviour type (<see cref="Behaviour"/> keeps it in a trimmed build).</summary>
    internal const DynamicallyAccessedMemberTypes CallbackMembers = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> s_plans = new();

    internal static BehaviourCallbacks Get([DynamicallyAccessedMembers(CallbackMembers)] Type type) =>
        s_plans.TryGetValue(type, out var plan) ? plan : s_plans.GetOrAdd(type, Build(type));

    private static BehaviourCallbacks Build([DynamicallyAccessedMembers(CallbackMembers)] Type type)
    {
        var result = BehaviourCallbacks.None;
        if (Overrides(type, "Update")) result |= BehaviourCallbacks.Update;
        if (Overrides(type, "LateUpdate")) result |= BehaviourCallbacks.LateUpdate;
        if (Overrides(type, "FixedUpdate")) result |= BehaviourCallbacks.FixedUpdate;
        if (Overrides(type, "OnBecameVisible") || Overrides(type, "OnBecameInvisible")) result |= BehaviourCallbacks.Visibility;
        return result;
    }

    private static bool Overrides([DynamicallyAccessedMembers(CallbackMembers)] Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
