using Common.StateManagment;
using Platform;

/// <summary>
/// The frame every character shares: a damage receiver from the object table, a move speed passed on to
/// a mover, the idle / battle / dead machine, and the dying time after which the registry removes it.
/// </summary>
public abstract class CharaBase : Behaviour, IDisposable
{
    public const float DEAD_DURATION = 1.5f;

    protected const int STATE_STOP = 0;
    protected const int STATE_IDLE = 1;
    protected const int STATE_BATTLE = 2;
    protected const int STATE_DEAD = 3;

    [SceneData] internal BreakableObject m_BreakableObject = null!;

    protected StateManager<int> m_StateManager = null!;
    protected ReactiveValue<float>? m_MoveSpeed;
    // Kept across Dispose so that a pooled character's next Init makes no new one.
    private ReactiveValue<float>? m_MoveSpeedValue;
    protected IMovable m_Movable = null!;
    private float m_ElapsedTime;
    private Action<float, float>? m_onChangedMoveSpeed;

    public Action<CharaBase>? OnDestroyAction { get; set; }

    public bool CanDestroy { get; private set; }

    public int EntryIndex { get; set; }

    public HealthPoint? HP => m_BreakableObject.HP;

    internal int CurrState => m_StateManager.CurrState;

    public virtual void ManagedUpdate() => m_StateManager.Update();

    public virtual void Dispose()
    {
        if (m_MoveSpeed is not null)
        {
            m_MoveSpeed.OnChangedValueAction -= m_onChangedMoveSpeed;
            m_MoveSpeed = null;
        }
        OnDestroyAction?.Invoke(this);
    }

    public virtual void OnChangedPlaying(bool isPlaying)
    {
        if (m_StateManager.CurrState == STATE_DEAD) return;
        m_StateManager.CurrState = isPlaying ? STATE_BATTLE : STATE_STOP;
    }

    /// <summary>Set-up for a life: on a pooled character every call starts it over exactly as a new one.</summary>
    protected virtual void Init(int objectId, float moveSpeed, IMovable movable)
    {
        m_BreakableObject.ClearLastAttacker();
        m_BreakableObject.Init(objectId);

        m_MoveSpeedValue ??= new ReactiveValue<float>(moveSpeed);
        m_MoveSpeedValue.Restart(moveSpeed);
        m_MoveSpeed = m_MoveSpeedValue;
        m_onChangedMoveSpeed ??= OnChangedMoveSpeed;
        m_MoveSpeed.OnChangedValueAction -= m_onChangedMoveSpeed;
        m_MoveSpeed.OnChangedValueAction += m_onChangedMoveSpeed;

        m_Movable = movable;
        movable.Init();
        movable.SetMoveSpeed(moveSpeed);

        PrepareState();
        CanDestroy = false;
        m_ElapsedTime = 0f;
        // Through the stopped state, so that a machine used before arrives at idle as a new one does.
        m_StateManager.CurrState = STATE_STOP;
        m_StateManager.CurrState = STATE_IDLE;
    }

    /// <summary>Builds the state machine once (a pool does it ahead of the first life).</summary>
    protected void PrepareState()
    {
        if (m_StateManager is null) InitState();
        m_MoveSpeedValue ??= new ReactiveValue<float>(0f);
        m_onChangedMoveSpeed ??= OnChangedMoveSpeed;
    }

    protected void SetObjectId(int objectId) => m_BreakableObject.Init(objectId);

    protected virtual int IdleState() => STATE_IDLE;

    protected virtual int BattleState()
    {
        m_Movable.Move();
        return STATE_BATTLE;
    }

    protected virtual int DeadState()
    {
        if (m_StateManager.IsChangedState) m_ElapsedTime = 0f;
        else m_ElapsedTime += Time.DeltaTime;

        if (m_ElapsedTime < DEAD_DURATION) return STATE_DEAD;
        CanDestroy = true;
        return STATE_STOP;
    }

    private void InitState()
    {
        m_StateManager = new StateManager<int>(new Dictionary<int, Func<int>>
        {
            { STATE_IDLE, IdleState },
            { STATE_BATTLE, BattleState },
            { STATE_DEAD, DeadState },
        });
        m_StateManager.SetImmediateExecution(true);
    }

    private void OnChangedMoveSpeed(float currValue, float prevValue) => m_Movable.SetMoveSpeed(currValue);
}
