/*
 * Holds one scaling run: StartScale sets its ends and duration, and nothing changes size
 * afterwards unless the owner keeps calling ManagedUpdate.
 */
using System.Numerics;
using Platform;

/// <summary>Scales its own object uniformly, at once or linearly over a duration.</summary>
public class GiantScaler : Behaviour, IScalable
{
    private bool m_IsScaling;
    private Vector3 m_StartScale;
    private Vector3 m_TargetScale;
    private float m_ElpasedTime;
    private float m_Duration;

    public void StartScale(float targetScale, float duration)
    {
        var target = Vector3.One * targetScale;
        // Also keeps a zero duration out of the division in ManagedUpdate.
        if (duration <= 0f)
        {
            m_IsScaling = false;
            Transform.LocalScale = target;
            return;
        }
        m_IsScaling = true;
        // Starting from the current size lets a new target replace an unfinished run without a
        // jump.
        m_StartScale = Transform.LocalScale;
        m_TargetScale = target;
        m_Duration = duration;
        m_ElpasedTime = 0f;
    }

    public void ManagedUpdate()
    {
        if (!m_IsScaling) return;
        m_ElpasedTime += Time.DeltaTime;
        // Clamping prevents overshoot on a long frame. From 1 to 2 over 0.5 s, 0.25 s gives t =
        // 0.5 and scale 1.5.
        float t = GameMath.Clamp01(m_ElpasedTime / m_Duration);
        Transform.LocalScale = m_StartScale + (m_TargetScale - m_StartScale) * t;
        if (t >= 1f) m_IsScaling = false;
    }

    /// <summary>
    /// One axis is enough, as scaling here is uniform.
    /// </summary>
    public float GetScale() => Transform.LocalScale.X;
}
