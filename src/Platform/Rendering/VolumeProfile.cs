namespace Platform;

/// <summary>The set of post-processing effects a volume applies.</summary>
public sealed class VolumeProfile : Asset
{
    private readonly List<VolumeComponent> m_components = new();

    public IReadOnlyList<VolumeComponent> Components => m_components;

    /// <summary>Adds an effect of the kind (or returns the one already there).</summary>
    public T Add<T>() where T : VolumeComponent, new()
    {
        if (TryGet(out T existing)) return existing;
        var effect = new T();
        m_components.Add(effect);
        return effect;
    }

    public bool TryGet<T>(out T effect) where T : VolumeComponent
    {
        for (int i = 0; i < m_components.Count; i++)
        {
            if (m_components[i] is T match)
            {
                effect = match;
                return true;
            }
        }
        effect = null!;
        return false;
    }

    public bool Has<T>() where T : VolumeComponent => TryGet<T>(out _);
}
