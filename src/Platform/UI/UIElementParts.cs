namespace Platform;

/// <summary>
/// What an interface element is made of, for the passes that visit elements every frame (the draw list, the pointer
/// hit test): its first canvas, its first canvas group and its graphic. Found again only after a component was added
/// to its object or removed from it, so those passes need not look through every component of every element.
/// </summary>
internal struct UIElementParts
{
    /// <summary>The object's component version the parts were found at (0: never).</summary>
    private int m_version;

    public Canvas? Canvas;
    public CanvasGroup? Group;

    /// <summary>The element's graphic; with <see cref="HasSeveralGraphics"/>, only the first of them.</summary>
    public Graphic? Graphic;

    /// <summary>More than one graphic: then the passes go through the components themselves, in their order.</summary>
    public bool HasSeveralGraphics;

    public void Refresh(SceneObject obj)
    {
        if (m_version == obj.m_componentVersion) return;
        m_version = obj.m_componentVersion;
        Canvas = null;
        Group = null;
        Graphic = null;
        HasSeveralGraphics = false;
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.m_isRemoved) continue;
            if (component is Canvas canvas) Canvas ??= canvas;
            else if (component is CanvasGroup group) Group ??= group;
            else if (component is Graphic graphic)
            {
                HasSeveralGraphics |= Graphic is not null;
                Graphic ??= graphic;
            }
        }
    }
}
