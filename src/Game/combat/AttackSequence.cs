using Platform;

namespace Scenes.MainGame.Giants
{
    // Minimal stand-in until the attack cycle lands: it keeps the damage and the running flag and never attacks.
    // The owner replaces the body.
    public class AttackSequence : Behaviour
    {
        private int m_Damage;

        public bool IsRun { get; private set; }

        internal int Damage => m_Damage;

        public void Init(Transform attackerTransform, Giant attacker)
        {
        }

        public void SetDamage(int damage) => m_Damage = damage;

        public void Run() => IsRun = true;

        public void Stop() => IsRun = false;

        public void ManagedUpdate()
        {
        }
    }
}
