using System.Numerics;
using Common;
using Common.DataTables;
using Common.StateManagment;
using Platform;
using Scenes.MainGame.Giants;
using Scenes.MainGame.UI;

/// <summary>
/// The damage receiver of everything breakable: hit points, the experience it is worth and the two
/// permission levels, from the object table. When its hit points run out it pays its worth to the
/// attacker of the killing hit.
/// </summary>
public class BreakableObject : Behaviour, IDamage, IDisposable
{
    private const string UNKNOWN_OBJECT_MESSAGE = "存在しないオブジェクトです. ID[{0}]";

    private HealthPoint? m_HP;
    private int m_GiveExp;
    private int m_BreakPermissionLv;
    private int m_PassPermissionLv;
    private AttackerInfo m_LastAttacker;
    private Action? m_onDead;

    public HealthPoint? HP => m_HP;

    /// <summary>Raised after a hit has taken hit points, with who hit and how much.</summary>
    public event Action<AttackerInfo, int>? OnDamagedAction;

    public AttackerInfo LastAttacker => m_LastAttacker;

    /// <summary>Experience paid to whoever breaks it.</summary>
    internal int GiveExp => m_GiveExp;

    /// <summary>The level an attacker needs to damage this object.</summary>
    public int BreakPermissionLv => m_BreakPermissionLv;

    /// <summary>How long a broken building, car or prop takes to sink flat.</summary>
    protected const float SINK_DURATION = 0.2f;

    public virtual void Init(int objectId) => ApplyObjectRow(objectId);

    private static readonly List<BreakableObject> s_Awake = new();
    private static int s_AwakeGeneration;

    /// <summary>
    /// Every breakable object that has woken in the running world and is not destroyed yet, inactive
    /// ones included, in the order they woke: a search of the whole scene without walking it.
    /// </summary>
    internal static List<BreakableObject> AwakeObjects
    {
        get
        {
            int generation = Engine.Current?.Generation ?? 0;
            if (generation != s_AwakeGeneration)
            {
                s_Awake.Clear(); // left over from an engine that has stopped
                s_AwakeGeneration = generation;
            }
            return s_Awake;
        }
    }

    protected override void Awake() => AwakeObjects.Add(this);

    protected override void OnDestroy() => AwakeObjects.RemoveReference(this);

    public virtual void Dispose()
    {
        if (m_HP is null) return;
        m_HP.OnDeadAction -= m_onDead;
        m_HP = null;
    }

    public virtual void OnDamage(AttackerInfo attacker, int damage, Vector3 position)
    {
        if (attacker.Level < m_BreakPermissionLv) return;
        // Hit before it ever got hit points (unknown id): there is nothing to damage.
        if (m_HP is null) return;

        m_LastAttacker = attacker;
        int hp = m_HP.Damage(damage);
        if (m_HP.MaxValue >= 2)
        {
            DamageUI.Instance?.DispDamage(m_HP.MaxValue, hp, hp + damage, position);
        }
        OnDamagedAction?.Invoke(attacker, damage);
    }

    /// <summary>Forgets who hit last, as a new receiver has never been hit (a pooled townsperson's next life).</summary>
    internal void ClearLastAttacker() => m_LastAttacker = default;

    public bool CanRecieveAttackDamage(int level) => level >= m_BreakPermissionLv;

    public bool CanRecievePassDamage(int level) => level >= m_PassPermissionLv;

    protected void SetHp(int maxHp)
    {
        if (m_HP is null)
        {
            m_HP = new HealthPoint(maxHp);
            m_onDead ??= OnDead;
            m_HP.OnDeadAction += m_onDead;
            return;
        }
        m_HP.SetMaxValue(maxHp, true);
        m_HP.Reset(true);
    }

    /// <summary>Takes hit points, worth and permission levels from the object's row; null, with the error logged, for an unknown id.</summary>
    protected ObjectTable.Data? ApplyObjectRow(int objectId)
    {
        var row = ObjectTable.Instance?.GetData(objectId);
        if (row is null)
        {
            Log.Error(UNKNOWN_OBJECT_MESSAGE, objectId);
            return null;
        }
        SetHp(row.Hp);
        SetGiveExp(row.GiveExp);
        SetBreakPermissionLv(row.BreakPermissionLv);
        SetPassPermissionLv(row.PassPermissionLv);
        return row;
    }

    /// <summary>The time spent in the current state: zero on entry, then growing by each frame's time.</summary>
    protected static float StepStateTime(StateManager<int> stateManager, float elapsedTime)
        => stateManager.IsChangedState ? 0f : elapsedTime + Time.DeltaTime;

    /// <summary>Flattens the broken object towards the ground over the sink time.</summary>
    protected void Sink(float originScaleY, float elapsedTime)
        => Transform.SetLocalScaleY(GameMath.Lerp(originScaleY, 0f, elapsedTime / SINK_DURATION));

    /// <summary>True until the break duration has run out.</summary>
    protected static bool IsBreaking(float elapsedTime, BreakableObjectParam param)
        => GameMath.Clamp01(elapsedTime / param.BreakDuration) < 1f;

    /// <summary>Puts the object back on its layer, place and height, with its body stopped and frozen.</summary>
    protected void RestoreOrigin(int layer, Vector3 position, Quaternion rotation, float scaleY, Rigidbody? rigidbody)
    {
        SceneObject.Layer = layer;
        Transform.SetPositionAndRotation(position, rotation);
        Transform.SetLocalScaleY(scaleY);
        if (rigidbody is not null)
        {
            rigidbody.Velocity = Vector3.Zero;
            rigidbody.Constraints = RigidbodyConstraints.FreezeAll;
        }
    }

    /// <summary>True when the box lies in the view of the camera (the main camera unless one is set).</summary>
    protected static bool IsInView(ref Camera? camera, Bounds bounds)
    {
        camera ??= Camera.Main;
        if (camera is null) return false;
        Span<Plane> planes = stackalloc Plane[6];
        GeometryUtility.CalculateFrustumPlanes(camera.ViewProjectionMatrix, planes);
        return GeometryUtility.TestPlanesAABB(planes, bounds);
    }

    protected void SetBreakPermissionLv(int breakPermissionLv) => m_BreakPermissionLv = breakPermissionLv;

    protected void SetPassPermissionLv(int passPermissionLv) => m_PassPermissionLv = passPermissionLv;

    protected void SetGiveExp(int giveExp) => m_GiveExp = giveExp;

    private void OnDead()
    {
        if (m_HP is null || !m_HP.IsDead) return;
        m_LastAttacker.Growable?.EarnExp(m_GiveExp);
    }
}
