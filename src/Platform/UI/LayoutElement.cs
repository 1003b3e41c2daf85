/*
 * Holds size wishes for one object that layout groups read through ILayoutElement. The property
 * setters all go through Set, which requests a layout pass only on a real change; enabling or
 * disabling the component requests one too, as its wishes then start or stop counting.
 */
namespace Platform;

/// <summary>Overrides the sizes a layout group uses for this object (negative = not set), or takes it out of layout.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    [SceneData] internal bool m_IgnoreLayout;
    [SceneData] internal float m_MinWidth = -1f;
    [SceneData] internal float m_MinHeight = -1f;
    [SceneData] internal float m_PreferredWidth = -1f;
    [SceneData] internal float m_PreferredHeight = -1f;
    [SceneData] internal float m_FlexibleWidth = -1f;
    [SceneData] internal float m_FlexibleHeight = -1f;

    public bool IgnoreLayout { get => m_IgnoreLayout; set => Set(ref m_IgnoreLayout, value); }
    public float MinWidth { get => m_MinWidth; set => Set(ref m_MinWidth, value); }
    public float MinHeight { get => m_MinHeight; set => Set(ref m_MinHeight, value); }
    public float PreferredWidth { get => m_PreferredWidth; set => Set(ref m_PreferredWidth, value); }
    public float PreferredHeight { get => m_PreferredHeight; set => Set(ref m_PreferredHeight, value); }
    public float FlexibleWidth { get => m_FlexibleWidth; set => Set(ref m_FlexibleWidth, value); }
    public float FlexibleHeight { get => m_FlexibleHeight; set => Set(ref m_FlexibleHeight, value); }
    /// <summary>
    /// Higher than the 0 reported by Image and LayoutGroup, so values set here win over theirs.
    /// </summary>
    public int LayoutPriority => 1;

    private static void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        // Lets callers assign the same value every frame without causing a layout pass each time.
        if (field.Equals(value)) return;
        field = value;
        CanvasSystem.RequestLayout();
    }

    protected internal override void OnEnable() => CanvasSystem.RequestLayout();
    protected internal override void OnDisable() => CanvasSystem.RequestLayout();
}
