using System.Numerics;
using Common.Singleton;

namespace Scenes.MainGame.UI
{
    // Minimal stand-in until the floating damage gauges land; the owner replaces the body.
    public class DamageUI : SingletonComponent<DamageUI>
    {
        public void DispDamage(int maxHp, int currHp, int prevHp, Vector3 position)
        {
        }
    }
}
