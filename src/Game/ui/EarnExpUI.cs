using System.Numerics;
using Common.Singleton;

namespace Scenes.MainGame.UI
{
    // Minimal stand-in until the floating experience numbers land; the owner replaces the body.
    public class EarnExpUI : SingletonComponent<EarnExpUI>
    {
        public void DispEarnExp(int exp, Vector3 position)
        {
        }
    }
}
