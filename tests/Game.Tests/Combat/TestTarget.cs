using System.Numerics;
using Scenes.MainGame.Giants;

namespace Game.Tests.Combat;

/// <summary>A breakable object armed directly with hit points and permission levels; records the hits it takes.</summary>
internal sealed class TestTarget : BreakableObject
{
    public readonly List<(AttackerInfo Attacker, int Damage, Vector3 Position)> Hits = new();

    public TestTarget Arm(int hp, int breakLv, int passLv)
    {
        SetHp(hp);
        SetBreakPermissionLv(breakLv);
        SetPassPermissionLv(passLv);
        return this;
    }

    public override void OnDamage(AttackerInfo attacker, int damage, Vector3 position)
    {
        Hits.Add((attacker, damage, position));
        base.OnDamage(attacker, damage, position);
    }
}
