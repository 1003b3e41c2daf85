using Common.Singleton;
using Platform;

namespace Scenes.MainGame.UI
{
    // Minimal stand-in until the floating level labels land; the owner replaces the body.
    public class LevelUI : SingletonComponent<LevelUI>
    {
        public LevelElementUI? DispLevel(Transform chaseTargetTransform, ExperiencePoint exp) => null;

        public void Release(LevelElementUI element)
        {
        }
    }
}
