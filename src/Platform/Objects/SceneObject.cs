using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Platform;

/// <summary>
/// A node of the scene: a name, a layer, an active flag, a transform and components.
/// A new object stands outside the running world (a template or part of a scene being built)
/// until it is added to a scene, parented under a live object, or made by <see cref="Instantiate(SceneObject)"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> m_components = new();

    /// <summary>Counts the changes to the component list (from 1), so what is worked out from it can be kept until it changes.</summary>
    internal int m_componentVersion = 1;
    private int m_layer;
    private bool m_activeSelf = true;
    internal bool m_activeInHierarchy = true;
    internal bool m_inWorld;
    internal bool m_destroyPending;
    internal bool m_destroyed;
    internal bool m_keepAcrossLoads;
    /// <summary>Components that want to hear when a camera starts or stops seeing this object.</summary>
    internal int m_visibilityListeners;

    public string Name { get; set; }
    public Transform Transform { get; }

    public SceneObject(string name) : this(name, new Transform())
    {
    }

    /// <summary>Makes an object whose transform is of a derived kind (a rectangle for the canvas, for example).</summary>
    public SceneObject(string name, Transform transform)
    {
        Name = name;
        Transform = transform;
        transform.Attach(this);
        m_components.Add(transform);
    }

    public SceneObject(string name, SceneObject? parent) : this(name)
    {
        if (parent is not null) Transform.SetParent(parent.Transform, false);
    }

    public int Layer
    {
        get => m_layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value));
            if (m_layer == value) return;
            m_layer = value;
            for (int i = 0; i < m_components.Count; i++) m_components[i].OnLayerChanged();
        }
    }

    public bool ActiveSelf => m_activeSelf;
    public bool ActiveInHierarchy => m_activeInHierarchy;

    /// <summary>True when the object is part of the running world (not a template, not destroyed).</summary>
    public bool IsInWorld => m_inWorld;

    /// <summary>True once the object has been destroyed (at the end of the frame in which it was asked for).</summary>
    public bool IsDestroyed => m_destroyed;

    /// <summary>True from the moment destruction was requested.</summary>
    public bool IsDestroyRequested => m_destroyPending || m_destroyed;

    public IReadOnlyList<Component> Components => m_components;

    public void SetActive(bool active)
    {
        if (m_activeSelf == active) return;
        m_activeSelf = active;
        if (Engine.Current is { } engine) engine.World.RefreshSubtree(this, m_inWorld);
        else UpdateActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException($"cannot add {type.Name} as a component");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component)
    {
        component.Attach(this);
        m_components.Add(component);
        m_componentVersion++;
        if (ListensToVisibility(component) && m_visibilityListeners++ == 0) RenderWorld.VisibilityInterest++;
        if (m_inWorld) World.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component)
    {
        m_componentVersion++;
        if (m_components.Remove(component) && ListensToVisibility(component) && --m_visibilityListeners == 0) RenderWorld.VisibilityInterest--;
    }

    private static bool ListensToVisibility(Component component) =>
        component is Behaviour b && (b.m_callbacks & BehaviourCallbacks.Visibility) != 0;

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < m_components.Count; i++)
        {
            if (m_components[i] is T match && !m_components[i].m_isRemoved) return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < m_components.Count; i++)
        {
            if (m_components[i] is T match && !m_components[i].m_isRemoved) results.Add(match);
        }
    }

    /// <summary>The first component of type T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o.m_activeInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The first component of type T on this object or its descendants, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !m_activeInHierarchy) return null;
        var c = GetComponent<T>();
        if (c is not null) return c;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !m_activeInHierarchy) return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public SceneObject? FindChild(string name) => Transform.Find(name)?.SceneObject;

    /// <summary>Finds a descendant by a slash-separated path of names ("Body/Arm/Hand").</summary>
    public SceneObject? FindPath(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            current = current.FindChild(part);
            if (current is null) return null;
        }
        return current;
    }

    // ---- world-level operations -------------------------------------------------------

    /// <summary>Copies a template or a live object into the running world at the root.</summary>
    public static SceneObject Instantiate(SceneObject original) =>
        Instantiate(original, null, keepWorld: false);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Instantiator.Copy(original);
        copy.Transform.SetLocalPositionAndRotation(position, rotation);
        if (parent is not null) copy.Transform.SetParent(parent, true);
        else World.AddRoot(copy);
        return copy;
    }

    /// <summary>Copies under a parent, keeping the original's local placement (or its world placement).</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent, bool keepWorld = false)
    {
        var copy = Instantiator.Copy(original);
        if (parent is null)
        {
            World.AddRoot(copy);
        }
        else if (keepWorld)
        {
            copy.Transform.SetParent(parent, true);
        }
        else
        {
            copy.Transform.SetParent(parent, false);
        }
        return copy;
    }

    /// <summary>Copies the component's object and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool keepWorld = false) where T : Component
    {
        var copy = Instantiate(original.SceneObject, parent, keepWorld);
        return (T)Instantiator.Counterpart(original, copy);
    }

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.SceneObject, position, rotation, parent);
        return (T)Instantiator.Counterpart(original, copy);
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.m_destroyed || obj.m_destroyPending) return;
        if (!obj.m_inWorld)
        {
            obj.DestroyDetached();
            return;
        }
        obj.m_destroyPending = true;
        World.QueueDestroy(obj);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        if (component is Transform) { Destroy(component.SceneObject); return; }
        if (!component.SceneObject.m_inWorld)
        {
            component.m_isRemoved = true;
            component.SceneObject.RemoveComponent(component);
            return;
        }
        World.QueueDestroy(component);
    }

    /// <summary>Keeps the object's root alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => obj.Transform.Root.SceneObject.m_keepAcrossLoads = true;

    public bool IsKeptAcrossLoads => Transform.Root.SceneObject.m_keepAcrossLoads;

    /// <summary>The first component of type T among all loaded objects, depth first in hierarchy order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Engine.Current?.World.FindFirst<T>(includeInactive);

    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        Engine.Current?.World.FindAll(results, includeInactive);

    public override string ToString() => Name;

    // ---- hierarchy bookkeeping -------------------------------------------------------

    private static World World => Engine.RequireCurrent().World;

    internal void OnParentChanged(bool wasRoot)
    {
        var engine = Engine.Current;
        var parent = Transform.Parent;
        if (engine is null)
        {
            UpdateActiveInHierarchy();
            return;
        }
        if (wasRoot && m_inWorld) engine.World.RemoveRootEntry(this);
        if (parent is null && m_inWorld) engine.World.AddRootEntry(this);
        bool parentInWorld = parent is null ? m_inWorld : parent.SceneObject.m_inWorld;
        if (parent is not null && !parentInWorld && m_inWorld)
        {
            // Moving a live object under a template-side object takes it out of the world.
            engine.World.RefreshSubtree(this, inWorld: false);
            return;
        }
        engine.World.RefreshSubtree(this, inWorld: parentInWorld);
        if (parentInWorld) CullingBox.AssignBelow(this);
    }

    internal void UpdateActiveInHierarchy()
    {
        var parent = Transform.Parent;
        m_activeInHierarchy = m_activeSelf && (parent is null || parent.SceneObject.m_activeInHierarchy);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.UpdateActiveInHierarchy();
    }

    internal List<Component> ComponentList => m_components;

    private void DestroyDetached()
    {
        var children = Transform.ChildList;
        for (int i = children.Count - 1; i >= 0; i--) children[i].SceneObject.DestroyDetached();
        m_destroyPending = true;
        m_destroyed = true;
        Transform.Parent?.ChildList.Remove(Transform);
    }
}
