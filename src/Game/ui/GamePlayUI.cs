using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>Stand-in for the play screen until the screens are built: only remembers whether it is shown.</summary>
    public class GamePlayUI : Behaviour
    {
        public bool IsDisp { get; private set; }

        public void Init()
        {
        }

        public void ManagedUpdate()
        {
        }

        public void ManagedFixedUpdate()
        {
        }

        public void Disp(bool isDisp) => IsDisp = isDisp;

        public void Release()
        {
        }
    }
}
