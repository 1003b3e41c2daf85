using Common;
using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>Stand-in for the result screen until the screens are built: keeps the verdict, ends at the next tap.</summary>
    public class ResultUI : Behaviour
    {
        private bool m_IsWin;

        public bool IsEnd { get; private set; }

        public bool IsWin => m_IsWin;

        public void Init()
        {
        }

        public void SetResult(bool isWin) => m_IsWin = isWin;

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
