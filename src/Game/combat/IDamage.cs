using System.Numerics;
using Scenes.MainGame.Giants;

/// <summary>Everything that can be hit: two permission tests by the attacker's level, and the hit itself.</summary>
public interface IDamage
{
    bool CanRecieveAttackDamage(int level);

    bool CanRecievePassDamage(int level);

    void OnDamage(AttackerInfo attacker, int damage, Vector3 position);
}
