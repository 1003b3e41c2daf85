using System.Diagnostics.CodeAnalysis;

namespace Platform;

/// <summary>
/// A component with an enabled flag and frame callbacks. Override only what you need: the engine
/// calls a per-frame callback only on types that override it.
/// </summary>
[DynamicallyAccessedMembers(ReflectedMembers | BehaviourCallbacksCache.CallbackMembers)]
public abstract class Behaviour : Component
{
    private bool m_enabled = true;
    internal bool m_started;
    internal bool m_enabledCallbackSent;
    internal BehaviourCallbacks m_callbacks;
    internal int m_updateSlot = -1;
    internal int m_lateSlot = -1;
    internal int m_fixedSlot = -1;
    internal bool m_pendingStart;

    protected Behaviour()
    {
        m_callbacks = BehaviourCallbacksCache.Get(GetType());
    }

    public bool Enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value) return;
            m_enabled = value;
            if (!IsDestroyed && SceneObject.IsInWorld) RefreshLive();
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => m_enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal override bool WantsLive => base.WantsLive && m_enabled;

    internal override void OnGoLive() => Engine.RequireCurrent().World.BehaviourWentLive(this);

    internal override void OnGoDead() => Engine.Current?.World.BehaviourWentDead(this);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnBecameVisible() { }
    protected internal virtual void OnBecameInvisible() { }
    protected internal virtual void OnParticleSystemStopped() { }

    /// <summary>Starts a routine stepped once per frame after the per-frame updates; its first step runs now.</summary>
    public RoutineHandle StartRoutine(System.Collections.IEnumerator routine) => Engine.RequireCurrent().Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => Engine.Current?.Routines.Stop(handle);

    public void StopAllRoutines() => Engine.Current?.Routines.StopAll(this);
}
