using Common;
using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>Stand-in for the ready screen until the screens are built: ends at the first tap.</summary>
    public class ReadyUI : Behaviour
    {
        public bool IsEnd { get; private set; }

        public void Init()
        {
        }

        public void StartUI() => IsEnd = false;

        public void ManagedUpdate()
        {
            if (TapDetector.IsTappedThisFrame()) IsEnd = true;
        }

        public void Release()
        {
        }
    }
}
