namespace Platform;

/// <summary>
/// Settings for a whole subtree of the interface: opacity (multiplied down the tree), whether its
/// elements can be touched (when not, pointer events go through to whatever lies under them), and
/// whether its controls react.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [SceneData] internal float m_Alpha = 1f;
    [SceneData] internal bool m_Interactable = true;
    [SceneData] internal bool m_BlocksRaycasts = true;
    [SceneData] internal bool m_IgnoreParentGroups;

    public float Alpha { get => m_Alpha; set => m_Alpha = GameMath.Clamp01(value); }
    public bool Interactable { get => m_Interactable; set => m_Interactable = value; }
    public bool BlocksRaycasts { get => m_BlocksRaycasts; set => m_BlocksRaycasts = value; }
    public bool IgnoreParentGroups { get => m_IgnoreParentGroups; set => m_IgnoreParentGroups = value; }

    internal override void OnGoLive()
    {
        base.OnGoLive();
        CanvasSystem.Current?.AddLiveGroup(this);
    }

    internal override void OnGoDead()
    {
        base.OnGoDead();
        CanvasSystem.Current?.RemoveLiveGroup(this);
    }

    /// <summary>Product of the group alphas from <paramref name="start"/> upward, stopping after a group that ignores its parents.</summary>
    internal static float AlphaAbove(Transform? start)
    {
        float alpha = 1f;
        for (var t = start; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled) continue;
            alpha *= group.m_Alpha;
            if (group.m_IgnoreParentGroups) break;
        }
        return alpha;
    }

    /// <summary>Whether the groups from <paramref name="start"/> upward let pointer events hit things there.</summary>
    internal static bool RaycastsAllowedAt(Transform? start)
    {
        for (var t = start; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled) continue;
            if (!group.m_BlocksRaycasts) return false;
            if (group.m_IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>Whether the groups from <paramref name="start"/> upward let controls there react.</summary>
    internal static bool InteractionAllowedAt(Transform? start)
    {
        for (var t = start; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled) continue;
            if (!group.m_Interactable) return false;
            if (group.m_IgnoreParentGroups) break;
        }
        return true;
    }
}
