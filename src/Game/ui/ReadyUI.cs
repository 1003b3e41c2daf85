/*
 * Runs the ready screen from its opening until it has faded away. Init builds the state machine
 * and must come before StartUI, which lets clicks through and hooks up the start button;
 * ManagedUpdate then has to run each frame to read the keys and advance the fade. A click and a
 * start key both end in OnClickedStartButton, which closes the input and selects the one
 * registered state. BlocksRaycasts doubles as the mark that the screen still waits for a start.
 * IsEnd turns true when the fade is complete.
 */
using Common.ButtonManegment;
using Common.StateManagment;
using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>The screen before play: waits, animated, for the start button, then fades away.</summary>
    public class ReadyUI : Behaviour
    {
        /// <summary>
        /// Despite the name, this state takes the alpha from 1 down to 0, so the screen disappears.
        /// </summary>
        private const int STATE_FADE_IN = 1;

        [SceneData] internal ReadyUIParam m_ReadyUIParam = null!;
        [SceneData] internal CanvasGroup m_CanvasGroup = null!;
        [SceneData] internal ClipPlayer m_Animation = null!;
        [SceneData] internal ButtonController m_StartButton = null!;
        [SceneData] internal GoalCardUI? m_GoalCardUI;
        [SceneData] internal GiantKindPickerUI? m_KindPicker;
        [SceneData] internal Text? m_SaveNotice;

        private StateManager<int>? m_StateManager;
        private float m_ElapsedTime;
        private Action? m_onClickedStartButton;

        public bool IsEnd { get; private set; }

        /// <summary>False while a board over the screen (the settings) takes the keys.</summary>
        public bool AcceptsKeys { get; set; } = true;

        internal ButtonController StartButton => m_StartButton;

        internal GoalCardUI? GoalCardUI => m_GoalCardUI;

        internal GiantKindPickerUI? KindPicker => m_KindPicker;

        public void Init()
        {
            m_StateManager = new StateManager<int>(new Dictionary<int, Func<int>> { { STATE_FADE_IN, FadeInState } });
            m_StateManager.SetImmediateExecution(true);
            m_CanvasGroup.BlocksRaycasts = false;
            m_GoalCardUI?.Init();
        }

        public void StartUI()
        {
            IsEnd = false;
            m_CanvasGroup.BlocksRaycasts = true;
            m_onClickedStartButton ??= OnClickedStartButton;
            m_StartButton.OnPointerClickAction += m_onClickedStartButton;
            m_Animation.Play();
            m_KindPicker?.StartUI();
            ShowSaveNotice();
            // No function is registered for 0: it is the idle state, and the fade waits until
            // OnClickedStartButton selects STATE_FADE_IN.
            m_StateManager!.CurrState = 0;
            m_GoalCardUI?.StartUI();
        }

        public void ManagedUpdate()
        {
            // A key that closes the goal card does nothing else.
            bool isWaiting = m_CanvasGroup.BlocksRaycasts && AcceptsKeys && m_GoalCardUI is not { IsShown: true };
            // The card may hide itself in this call. Because isWaiting was read before it, the key
            // press that closed the card is not also taken as a start in this frame.
            m_GoalCardUI?.ManagedUpdate();
            if (isWaiting) m_KindPicker?.ManagedUpdate();
            // Enter, Space or the pad's bottom button start the match as the start button does.
            if (isWaiting && IsStartKeyPressed()) OnClickedStartButton();
            // Comes after the key check, so a start made above is already set when the state
            // machine updates in this frame.
            m_StateManager?.Update();
        }

        public void Release()
        {
            // Removing a handler that a click has already taken off changes nothing, so this can
            // follow a normal start.
            m_StartButton.OnPointerClickAction -= m_onClickedStartButton;
            m_GoalCardUI?.Release();
            m_KindPicker?.Release();
        }

        private static bool IsStartKeyPressed()
        {
            if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) return true;
            int pad = Input.FirstConnectedGamepad;
            // A negative index means no gamepad is connected, and the button is then not queried.
            return pad >= 0 && Input.GetGamepadButtonDown(pad, GamepadButton.South);
        }

        // A player whose wins will not be kept should know before playing, not find out later.
        private void ShowSaveNotice()
        {
            if (m_SaveNotice is null) return;
            // Null, from a missing save manager or from a manager with no reason to give, hides
            // the notice.
            var reason = global::Common.SaveManagment.SaveDataManager.Instance?.NotSavingReason;
            m_SaveNotice.SceneObject.SetActive(reason is not null);
            if (reason is not null) m_SaveNotice.Value = "Wins are not being saved: " + reason;
        }

        private void OnClickedStartButton()
        {
            m_GoalCardUI?.Release();
            // Besides stopping clicks, this makes isWaiting false from the next frame on, so a
            // second key press during the fade does not start again.
            m_CanvasGroup.BlocksRaycasts = false;
            m_StartButton.OnPointerClickAction -= m_onClickedStartButton;
            m_KindPicker?.Commit();
            m_StateManager!.CurrState = STATE_FADE_IN;
        }

        private int FadeInState()
        {
            if (m_StateManager!.IsChangedState) m_ElapsedTime = 0f;
            else m_ElapsedTime += Time.DeltaTime;
            // With a fade of 1 second, 0.25 seconds elapsed gives t = 0.25 and an alpha of 0.75.
            // The first run resets the time, so the fade begins at full alpha.
            float t = GameMath.Clamp01(m_ElapsedTime / m_ReadyUIParam.FadeDuration);
            m_CanvasGroup.Alpha = 1f - t;
            if (t < 1f) return STATE_FADE_IN;
            m_Animation.Stop();
            IsEnd = true;
            return 0;
        }
    }
}
