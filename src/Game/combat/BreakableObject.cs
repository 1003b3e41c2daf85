using System.Numerics;
using Common.DataTables;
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

    public AttackerInfo LastAttacker => m_LastAttacker;

    /// <summary>Experience paid to whoever breaks it.</summary>
    internal int GiveExp => m_GiveExp;

    /// <summary>The level an attacker needs to damage this object.</summary>
    public int BreakPermissionLv => m_BreakPermissionLv;

    public virtual void Init(int objectId)
    {
        var row = ObjectTable.Instance?.GetData(objectId);
        if (row is null)
        {
            Log.Error(UNKNOWN_OBJECT_MESSAGE, objectId);
            return;
        }
        SetHp(row.Hp);
        m_GiveExp = row.GiveExp;
        m_BreakPermissionLv = row.BreakPermissionLv;
        m_PassPermissionLv = row.PassPermissionLv;
    }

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
    }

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

    protected void SetBreakPermissionLv(int breakPermissionLv) => m_BreakPermissionLv = breakPermissionLv;

    protected void SetPassPermissionLv(int passPermissionLv) => m_PassPermissionLv = passPermissionLv;

    protected void SetGiveExp(int giveExp) => m_GiveExp = giveExp;

    private void OnDead()
    {
        if (m_HP is null || !m_HP.IsDead) return;
        m_LastAttacker.Growable?.EarnExp(m_GiveExp);
    }
}
