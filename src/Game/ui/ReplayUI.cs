using Platform;
using Scenes.MainGame.Replays;

namespace Scenes.MainGame.UI
{
    /// <summary>
    /// Says on screen that the match is a replay, shows its speed or that it is paused, and offers a
    /// speed button. The recorded input drives the match, so the button reads the real pointer
    /// through the replay's live input, and it keeps working while the replay is paused (when no
    /// frame runs) because it is updated from the replay's control poll.
    /// </summary>
    public class ReplayUI : Behaviour
    {
        [SceneData] internal CanvasGroup m_CanvasGroup = null!;
        [SceneData] internal Text m_StateText = null!;
        [SceneData] internal RectTransform m_SpeedButton = null!;
        [SceneData] internal Text m_SpeedText = null!;

        private ReplayPlayer? m_Player;
        private Action<ReplayPlayer>? m_onControlsPolled;

        protected override void Start()
        {
            bool isReplaying = ReplayManager.Instance is { IsReplaying: true };
            m_CanvasGroup.Alpha = isReplaying ? 1f : 0f;
            m_SpeedButton.SceneObject.SetActive(false);
            m_Player = isReplaying ? Engine.Current?.Replay : null;
            if (m_Player is null)
            {
                m_StateText.Value = isReplaying ? "ENDED" : "";
                return;
            }
            m_onControlsPolled ??= OnControlsPolled;
            m_Player.ControlsPolled += m_onControlsPolled;
            m_SpeedButton.SceneObject.SetActive(true);
            Show(m_Player);
        }

        protected override void Update()
        {
            // the recorded frames are used up: what follows is live again
            if (m_Player is not null && Engine.Current?.Replay != m_Player) Detach("ENDED");
        }

        protected override void OnDestroy() => Detach("");

        private void Detach(string state)
        {
            if (m_Player is null) return;
            m_Player.ControlsPolled -= m_onControlsPolled;
            m_Player = null;
            m_StateText.Value = state;
            m_SpeedButton.SceneObject.SetActive(false);
        }

        private void OnControlsPolled(ReplayPlayer player)
        {
            var live = player.LiveInput;
            for (int i = 0; i < live.TouchCount; i++)
            {
                var touch = live.GetTouch(i);
                if (touch.Phase == TouchPhase.Began && RectTransformUtility.RectangleContainsScreenPoint(m_SpeedButton, touch.Position, null))
                {
                    CycleSpeed(player);
                }
            }
            Show(player);
        }

        private static void CycleSpeed(ReplayPlayer player)
        {
            if (player.IsPaused) player.IsPaused = false;
            else if (player.Speed == ReplayPlayer.Speeds[^1]) player.SetSpeed(ReplayPlayer.Speeds[0]);
            else player.Faster();
        }

        private void Show(ReplayPlayer player)
        {
            m_StateText.Value = player.IsPaused ? "PAUSED" : $"{player.Speed}x";
            m_SpeedText.Value = player.IsPaused ? "PLAY" : $"SPEED {player.Speed}x";
        }
    }
}
