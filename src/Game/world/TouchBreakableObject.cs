using System.Numerics;
using Common;
using Common.EffectManagment;
using Common.StateManagment;
using Platform;
using Common.AudioManagment;
using Scenes.MainGame.Cameras;
using Scenes.MainGame.Giants;

/// <summary>
/// A small prop of the city that bursts as soon as a giant bumps into it, sinks away, vanishes and
/// comes back at its place after the respawn interval, whether or not it is in view.
/// </summary>
public class TouchBreakableObject : BreakableObject, IInitializable, IUpdatable
{
    private const int STATE_BREAK = 1;
    private const int STATE_RESPAWN = 2;

    [SceneData] internal BreakableObjectParam m_BreakableObjectParam = null!;
    [SceneData] internal Rigidbody? m_Rigidbody;
    [SceneData] internal Collider? m_Collider;
    private StateManager<int>? m_StateManager;
    // The machine runs from a burst until the respawn; a standing prop's step does not fetch it.
    private bool m_IsMachineRunning;
    private int m_OriginLayer;
    private Vector3 m_OriginPosition;
    private Quaternion m_OriginRotation;
    private float m_OriginScaleY;
    private float m_ElapsedTime;

    internal int CurrState => m_StateManager?.CurrState ?? 0;

    public void Init()
    {
        m_OriginLayer = SceneObject.Layer;
        m_OriginPosition = Transform.Position;
        m_OriginRotation = Transform.Rotation;
        m_OriginScaleY = Transform.LocalScale.Y;
        SetHp(1);
        SetPassPermissionLv(1);
        SetGiveExp(0);
        SetBreakPermissionLv(1);
        m_StateManager = new StateManager<int>(new Dictionary<int, Func<int>>
        {
            { STATE_BREAK, BreakState },
            { STATE_RESPAWN, RespawnState },
        });
        m_StateManager.SetImmediateExecution(true);
        m_IsMachineRunning = false;
    }

    public void ManagedUpdate()
    {
        if (!m_IsMachineRunning) return;
        m_StateManager!.Update();
        m_IsMachineRunning = m_StateManager.CurrState != 0;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.Layer != Layers.NameToLayer("Giant")) return;
        Break(collision.Transform.Position);
        if (collision.SceneObject.GetComponent<Giant>() is { IsPlayer: true }) PlayerBurst();
    }

    private void PlayerBurst()
    {
        var position = Transform.Position;
        AudioManager.Instance?.PlaySE(SEParam.SEType.PropBreak, position);
        if (m_Collider is not null) ScreenShake.Instance?.OnBreak(m_Collider.Bounds.Size.Length(), position);
    }

    /// <summary>The burst is played again on every touch; the sinking starts only once.</summary>
    private void Break(Vector3 position)
    {
        SceneObject.Layer = Layers.Default;
        var effects = EffectManager.Instance;
        if (effects is not null)
        {
            var effect = effects.PlayEffect(EffectParam.EffectType.PassingExplosion, Transform.Position, effects.Transform, 0f);
            if (effect is not null && m_Collider is not null) effect.Transform.LocalScale = Vector3.One * (m_Collider.Bounds.Size.Length() * 0.5f);
        }
        // Assigning the same state again would clear the entry mark of the first contact, and the sinking
        // would carry on from the time left over from the previous respawn wait.
        if (m_StateManager is not null && m_StateManager.CurrState != STATE_BREAK)
        {
            m_StateManager.CurrState = STATE_BREAK;
            m_IsMachineRunning = true;
        }
    }

    private int BreakState()
    {
        m_ElapsedTime = StepStateTime(m_StateManager!, m_ElapsedTime);
        Sink(m_OriginScaleY, m_ElapsedTime);
        if (IsBreaking(m_ElapsedTime, m_BreakableObjectParam)) return STATE_BREAK;
        Hide();
        return STATE_RESPAWN;
    }

    private int RespawnState()
    {
        m_ElapsedTime = StepStateTime(m_StateManager!, m_ElapsedTime);
        if (m_ElapsedTime < m_BreakableObjectParam.RespawnInterval) return STATE_RESPAWN;
        Respawn();
        return 0;
    }

    private void Hide() => SceneObject.SetActive(false);

    private void Respawn()
    {
        HP!.Reset(true);
        RestoreOrigin(m_OriginLayer, m_OriginPosition, m_OriginRotation, m_OriginScaleY, m_Rigidbody);
        SceneObject.SetActive(true);
    }
}
