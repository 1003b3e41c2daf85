using System.Numerics;
using Platform;
using Scenes.MainGame.Giants;

/// <summary>Tells whether something worth attacking is in reach, and deals the area hit.</summary>
public sealed class AttackArea : Behaviour
{
    public const int MAX_HIT = 128;

    private readonly Collider[] m_Results = new Collider[MAX_HIT];
    private int m_SearchLayerMask;
    private int m_AttackLayerMask;

    public void Init()
    {
        m_SearchLayerMask = Layers.Mask("Giant", "Building", "People");
        m_AttackLayerMask = m_SearchLayerMask | Layers.Mask("Object");
    }

    /// <summary>True when a receiver in range may be broken by this level but not walked through.</summary>
    public bool ExistEnemyAttackArea(Transform attackerTransform, Vector3 position, float radius, int level)
    {
        int count = Physics.OverlapSphere(position, radius, m_Results, m_SearchLayerMask);
        for (int i = 0; i < count; i++)
        {
            var collider = m_Results[i];
            if (collider.Transform == attackerTransform) continue;
            var damage = collider.SceneObject.GetComponent<IDamage>();
            if (damage is null) continue;
            if (!damage.CanRecievePassDamage(level) && damage.CanRecieveAttackDamage(level)) return true;
        }
        return false;
    }

    /// <summary>Hits every receiver around this area that the attacker's level may break; centred on the area, not on <paramref name="position"/>.</summary>
    public void Attack(Transform attackerTransform, AttackerInfo attacker, int damage, Vector3 position, float radius)
    {
        int count = Physics.OverlapSphere(Transform.Position, radius, m_Results, m_AttackLayerMask);
        for (int i = 0; i < count; i++)
        {
            var collider = m_Results[i];
            if (collider.Transform == attackerTransform) continue;
            var receiver = collider.SceneObject.GetComponent<IDamage>();
            if (receiver is null || !receiver.CanRecieveAttackDamage(attacker.Level)) continue;
            var hitPoint = collider.Bounds.ClosestPoint(attacker.Position);
            receiver.OnDamage(attacker, damage, hitPoint);
        }
    }
}
