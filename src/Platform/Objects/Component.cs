using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>A piece of behaviour or data attached to exactly one scene object.</summary>
/// <remarks>
/// Copies are made by type and their scene data fields found by reflection (<see cref="Instantiator"/>): the
/// annotation keeps every component type's constructor and fields in a trimmed, natively compiled build.
/// </remarks>
[DynamicallyAccessedMembers(ReflectedMembers)]
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes ReflectedMembers = DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    private SceneObject? m_owner;
    // The owner's transform never changes; held here so that reaching it does not fetch the owner too.
    private Transform? m_transform;

    public SceneObject SceneObject => m_owner ?? NotAttached();
    public Transform Transform => m_transform ?? NotAttached().Transform;
    public string Name => SceneObject.Name;

    /// <summary>True once the owning object has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed => m_owner is null || m_owner.IsDestroyed || m_isRemoved;

    internal bool m_isRemoved;
    internal bool m_awoken;
    internal bool m_live;

    internal void Attach(SceneObject owner)
    {
        m_owner = owner;
        m_transform = owner.Transform;
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren(results, includeInactive);

    /// <summary>Whether this component takes part in the frame: in the world, active in hierarchy and (for behaviours) enabled.</summary>
    internal virtual bool WantsLive => m_owner is not null && m_owner.IsInWorld && m_owner.ActiveInHierarchy && !m_isRemoved;

    /// <summary>Engine hook: the component joined the running frame (subsystems register here).</summary>
    internal virtual void OnGoLive() { }

    /// <summary>Engine hook: the component left the running frame.</summary>
    internal virtual void OnGoDead() { }

    /// <summary>Engine hook: the owning object's layer changed.</summary>
    internal virtual void OnLayerChanged() { }

    internal void RefreshLive()
    {
        bool want = WantsLive;
        if (want == m_live) return;
        m_live = want;
        if (want) OnGoLive(); else OnGoDead();
    }

    // Out of line, so that SceneObject and Transform stay small enough to be inlined where they are read (everywhere).
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static SceneObject NotAttached() => throw new InvalidOperationException("component is not attached");

    public override string ToString() => $"{GetType().Name} on {m_owner?.Name ?? "(none)"}";
}
