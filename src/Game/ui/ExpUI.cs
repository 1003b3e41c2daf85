using Platform;

namespace Scenes.MainGame.UI
{
    // Minimal stand-in until the experience ring lands; the owner replaces the body.
    public class ExpUI : Behaviour
    {
        public float NextRemainingRate { get; private set; }

        public void SetNextRemainingRate(float rate) => NextRemainingRate = rate;
    }
}
