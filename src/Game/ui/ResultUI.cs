/*
 * Presents the result of a match and waits for the player to leave. Init comes first and hides the
 * screen; SetResult and SetOutcome fill it, StartUI shows it, and ManagedUpdate must then run each
 * frame. The fade-in state hands over to the waiting state, which reveals the button after a
 * delay. A press only sets m_IsClickedButton; the waiting state reads it, sets IsEnd and returns
 * to 0, which has no function. Both states time themselves with m_ElapsedTime and reset it on
 * their first run.
 */
using System.Numerics;
using Common.AudioManagment;
using Common.ButtonManegment;
using Common.EffectManagment;
using Common.StateManagment;
using Platform;
using Scenes.MainGame.Giants;

namespace Scenes.MainGame.UI
{
    /// <summary>
    /// The screen after the match: fades in with the win or lose banner and sound above the final ranking
    /// and the score card, celebrates a win, shows its button after a delay and ends at the first press.
    /// </summary>
    public class ResultUI : Behaviour
    {
        private const int STATE_FADE_IN = 1;
        private const int STATE_WAIT_BUTTON_CLICK = 2;
        /// <summary>
        /// These index both sprite arrays, so each array needs the win picture first and the lose
        /// picture second.
        /// </summary>
        private const int WIN_INDEX = 0;
        private const int LOSE_INDEX = 1;
        private const float EFFECT_LIFE_TIME = 0f;
        // The engine's cameras are all perspective: a depth of 0 would put every point at the camera itself,
        // so the celebration starts on the plane this far in front of the effect camera.
        private const float EFFECT_DEPTH = 5f;

        [SceneData] internal ResultUIParam m_ResultUIParam = null!;
        [SceneData] internal CanvasGroup m_CanvasGroup = null!;
        [SceneData] internal Image m_Image = null!;
        [SceneData] internal Image m_ButtonTextImage = null!;
        [SceneData] internal Sprite[] m_ResultSprites = Array.Empty<Sprite>();
        [SceneData] internal Sprite[] m_ButtonTextSprites = Array.Empty<Sprite>();
        [SceneData] internal ButtonController m_Button = null!;
        [SceneData] internal Camera? m_UIEffectCamera;
        [SceneData] internal Transform[] m_ParticleCreatePoints = Array.Empty<Transform>();
        [SceneData] internal ResultRankingUI? m_RankingUI;
        [SceneData] internal ResultScoreUI? m_ScoreUI;

        private StateManager<int>? m_StateManager;
        private float m_ElapsedTime;
        private bool m_IsDisplayedButton;
        private bool m_IsClickedButton;
        private bool m_IsWin;
        /// <summary>
        /// Null until the button first appears. Removing null from a delegate changes nothing, so
        /// Release and Leave can be called before that.
        /// </summary>
        private Action? m_onClickNextButton;

        public bool IsEnd { get; private set; }

        internal bool IsWin => m_IsWin;

        internal bool IsDisplayedButton => m_IsDisplayedButton;

        internal ButtonController Button => m_Button;

        public void Init()
        {
            m_StateManager = new StateManager<int>(new Dictionary<int, Func<int>>
            {
                { STATE_FADE_IN, FadeInState },
                { STATE_WAIT_BUTTON_CLICK, WaitButtonClickState },
            });
            m_StateManager.SetImmediateExecution(true);
            SceneObject.SetActive(false);
            m_Button.SceneObject.SetActive(false);
        }

        public void SetResult(bool isWin)
        {
            // Also decides the sound and the celebration later, so the result has to be set before
            // the states run.
            m_IsWin = isWin;
            int index = isWin ? WIN_INDEX : LOSE_INDEX;
            m_Image.Sprite = m_ResultSprites[index];
            m_ButtonTextImage.Sprite = m_ButtonTextSprites[index];
        }

        /// <summary>Fills the ranking and the score card; the match calls it with the verdict, before <see cref="StartUI"/>.</summary>
        public void SetOutcome(MatchOutcome outcome, IReadOnlyList<GiantStanding> standings, GiantKindParam? kinds)
        {
            m_RankingUI?.Show(standings, kinds);
            m_ScoreUI?.Show(outcome, kinds);
        }

        internal ResultRankingUI? RankingUI => m_RankingUI;

        internal ResultScoreUI? ScoreUI => m_ScoreUI;

        public void StartUI()
        {
            IsEnd = false;
            m_IsDisplayedButton = false;
            m_IsClickedButton = false;
            m_Button.SceneObject.SetActive(false);
            // Only a starting value: the first run of FadeInState sets the alpha to 0 and raises
            // it from there.
            m_CanvasGroup.Alpha = 1f;
            m_CanvasGroup.BlocksRaycasts = true;
            SceneObject.SetActive(true);
            m_StateManager!.CurrState = STATE_FADE_IN;
        }

        public void ManagedUpdate()
        {
            m_StateManager?.Update();
            m_ScoreUI?.ManagedUpdate();
        }

        public void Release() => m_Button.OnPointerClickAction -= m_onClickNextButton;

        private int FadeInState()
        {
            // True on the first run after a change of state, which resets the clock and plays the
            // sound once rather than every frame.
            if (m_StateManager!.IsChangedState)
            {
                m_ElapsedTime = 0f;
                AudioManager.Instance?.PlaySE(m_IsWin ? SEParam.SEType.Win : SEParam.SEType.Lose);
            }
            else
            {
                m_ElapsedTime += Time.DeltaTime;
            }
            // With a duration of 2 seconds, 0.5 seconds elapsed gives an alpha of 0.25. At 1 the
            // returned state moves the machine on to waiting for the button.
            float t = GameMath.Clamp01(m_ElapsedTime / m_ResultUIParam.FadeDuration);
            m_CanvasGroup.Alpha = t;
            return t >= 1f ? STATE_WAIT_BUTTON_CLICK : STATE_FADE_IN;
        }

        private int WaitButtonClickState()
        {
            if (m_StateManager!.IsChangedState)
            {
                // The clock starts over, so the button's delay counts from the end of the fade and
                // not from the start of the screen.
                m_ElapsedTime = 0f;
                if (m_IsWin) PlayCelebration();
            }
            else
            {
                m_ElapsedTime += Time.DeltaTime;
            }
            // The flag lets this block run once per showing; without it the handler would be added
            // again each frame after the delay.
            if (!m_IsDisplayedButton && m_ElapsedTime >= m_ResultUIParam.WaitButtonDisplayDuration)
            {
                m_IsDisplayedButton = true;
                m_Button.SceneObject.SetActive(true);
                m_onClickNextButton ??= OnClickNextButton;
                m_Button.OnPointerClickAction += m_onClickNextButton;
            }
            // Leave can set the flag while the fade is still running. It is then read only here,
            // so the fade finishes first and the screen ends on this state's first run.
            if (!m_IsClickedButton) return STATE_WAIT_BUTTON_CLICK;
            IsEnd = true;
            return 0;
        }

        private void PlayCelebration()
        {
            var effectManager = EffectManager.Instance;
            // The celebration is optional: without an effect manager the screen carries on with no
            // particles.
            if (effectManager is null) return;
            for (int i = 0; i < m_ParticleCreatePoints.Length; i++)
            {
                var worldPosition = GetWorldPosition(m_ParticleCreatePoints[i].Position);
                effectManager.PlayEffect(EffectParam.EffectType.Result, worldPosition, effectManager.Transform, EFFECT_LIFE_TIME);
            }
        }

        /// <summary>
        /// Finds the world point that the effect camera sees at the same screen position as a point
        /// of the canvas. The canvas camera turns the point into screen coordinates, and the effect
        /// camera turns those back into a world position at EFFECT_DEPTH.
        /// </summary>
        private Vector3 GetWorldPosition(Vector3 uiPosition)
        {
            var canvas = GetComponentInParent<Canvas>(includeInactive: true);
            var canvasCamera = canvas?.WorldCamera;
            var screen = RectTransformUtility.WorldToScreenPoint(canvasCamera, uiPosition);
            // Without an effect camera of its own the screen uses the canvas camera for both
            // steps. With neither, the screen coordinates themselves serve as the world position,
            // at depth 0.
            var effectCamera = m_UIEffectCamera ?? canvasCamera;
            if (effectCamera is null) return new Vector3(screen, 0f);
            return effectCamera.ScreenToWorldPoint(new Vector3(screen, EFFECT_DEPTH));
        }

        /// <summary>Ends the screen as a press on its button does (another button of the screen leaving it).</summary>
        internal void Leave() => OnClickNextButton();

        /// <summary>
        /// Does not end the screen itself: IsEnd follows when the waiting state next runs. Blocking
        /// the raycasts and removing the handler keep further presses from arriving in the
        /// meantime.
        /// </summary>
        private void OnClickNextButton()
        {
            m_IsClickedButton = true;
            m_CanvasGroup.BlocksRaycasts = false;
            m_Button.OnPointerClickAction -= m_onClickNextButton;
        }
    }
}
