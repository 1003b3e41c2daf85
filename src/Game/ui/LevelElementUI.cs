using Platform;

namespace Scenes.MainGame.UI
{
    // Minimal stand-in until the floating level labels land; the owner replaces the body.
    public class LevelElementUI : Behaviour
    {
    }
}
