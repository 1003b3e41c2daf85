using System.Numerics;

namespace Platform;

/// <summary>A scene being built: its builder adds root objects, which come to life together once the build is done.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> m_roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }

    internal IReadOnlyList<SceneObject> Roots => m_roots;

    /// <summary>Adds a root object built for this scene.</summary>
    public T Add<T>(T root) where T : class
    {
        var obj = root switch
        {
            SceneObject o => o,
            Component c => c.SceneObject,
            _ => throw new ArgumentException("only scene objects and components can be added"),
        };
        if (obj.Transform.Parent is not null) throw new ArgumentException("only root objects can be added to a scene");
        if (!m_roots.Contains(obj)) m_roots.Add(obj);
        return root;
    }

    /// <summary>Makes a new root object for this scene.</summary>
    public SceneObject Create(string name) => Add(new SceneObject(name));

    /// <summary>Copies a template into this scene (it comes to life with the rest of the scene).</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Instantiator.Copy(template);
        copy.Transform.SetLocalPositionAndRotation(position, rotation);
        if (parent is not null) copy.Transform.SetParent(parent, true);
        else Add(copy);
        return copy;
    }

    public SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        var copy = Instantiator.Copy(template);
        if (parent is not null) copy.Transform.SetParent(parent, false);
        else Add(copy);
        return copy;
    }
}
