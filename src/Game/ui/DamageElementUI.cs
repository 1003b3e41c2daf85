/*
 * Init finds the canvas and builds a two-state machine, so it must run before StartDisp, which
 * sets both gauges and enters the first state. ManagedUpdate then advances the state, which moves
 * the damage gauge and the fade, while ManagedLateUpdate puts the element back over its stored
 * world point. When the fade is complete, OnEndAction tells the owner that the element is free.
 */
using System.Numerics;
using Common.StateManagment;
using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>
    /// A damage gauge: the hit points left show at once; the part just lost drains halfway in a quarter
    /// second, then the rest while the whole gauge fades out.
    /// </summary>
    public class DamageElementUI : Behaviour, IFloatingElement
    {
        public static readonly float DISP_DURATION = 0.25f;
        public static readonly float FADE_DURATION = 0.5f;

        private const int STATE_DISPLAYING = 1;
        private const int STATE_FADE_OUT = 2;

        [SceneData] internal Graphic m_Graphic = null!;
        [SceneData] internal Image m_HpGauge = null!;
        [SceneData] internal Image m_DamageGauge = null!;
        [SceneData] internal CanvasGroup m_CanvasGroup = null!;

        private StateManager<int>? m_StateManager;
        private float m_ElapsedTime;
        private Camera? m_Camera;
        private RectTransform? m_CanvasRect;
        private float m_CurrRate;
        private float m_PrevRate;
        private Vector3 m_Position;
        private readonly FloatingAlpha m_Alpha = new();

        public Action<DamageElementUI>? OnEndAction { get; set; }

        internal float Alpha => m_CanvasGroup.Alpha;

        /// <summary>The gauge's screen rectangle where it stands now.</summary>
        internal Rect ScreenRect => CanvasPlacement.ScreenRectOf(Transform, (RectTransform)Transform, CanvasPlacement.ScaleOf(m_CanvasRect));

        public void Init()
        {
            CanvasPlacement.Find(m_Graphic, out m_Camera, out m_CanvasRect);
            m_Alpha.Bind(m_CanvasGroup);
            m_StateManager = new StateManager<int>(new Dictionary<int, Func<int>>
            {
                { STATE_DISPLAYING, DisplayingState },
                { STATE_FADE_OUT, FadeOutState },
            });
            m_StateManager.SetImmediateExecution(true);
        }

        public void StartDisp(int maxHp, int currHp, int prevHp, Vector3 position)
        {
            // The cast keeps the fraction: 4 of 10 hit points gives 0.4, where integer division
            // would give 0. maxHp must be above zero.
            m_CurrRate = currHp / (float)maxHp;
            m_PrevRate = prevHp / (float)maxHp;
            m_Position = position;
            CanvasPlacement.Place(Transform, m_Camera, m_CanvasRect, position);
            m_HpGauge.FillAmount = m_CurrRate;
            m_DamageGauge.FillAmount = m_PrevRate;
            // A reused element ended its last run faded to 0, so the fade has to start over from
            // 1.
            m_Alpha.Restart(1f);
            m_StateManager!.CurrState = STATE_DISPLAYING;
        }

        public void ManagedUpdate() => m_StateManager?.Update();

        /// <summary>Back on its world point as the camera shows it now, and only as visible as the screen there allows.</summary>
        public void ManagedLateUpdate(HudAreas? hud)
        {
            bool inFront = CanvasPlacement.Place(Transform, m_Camera, m_CanvasRect, m_Position, out var screenPoint);
            // ScreenRect is read after Place has moved the element, so visibility is judged at the
            // new position.
            m_Alpha.SetVisibility(hud, inFront, ScreenRect, screenPoint);
        }

        /// <summary>
        /// Where the two drains meet: for a hit from 0.8 to 0.4 this is 0.6, so the gauge goes from
        /// 0.8 to 0.6 while displaying and from 0.6 to 0.4 while fading.
        /// </summary>
        private float MidRate => (m_PrevRate + m_CurrRate) * 0.5f;

        private int DisplayingState()
        {
            float t = Advance(DISP_DURATION);
            m_DamageGauge.FillAmount = GameMath.Lerp(m_PrevRate, MidRate, t);
            return t >= 1f ? STATE_FADE_OUT : STATE_DISPLAYING;
        }

        private int FadeOutState()
        {
            float t = Advance(FADE_DURATION);
            m_Alpha.SetFade(GameMath.Lerp(1f, 0f, t));
            m_DamageGauge.FillAmount = GameMath.Lerp(MidRate, m_CurrRate, t);
            if (t < 1f) return STATE_FADE_OUT;
            OnEndAction?.Invoke(this);
            // No state is registered under 0, so the element has nothing more to run until
            // StartDisp sets STATE_DISPLAYING again.
            return 0;
        }

        private float Advance(float duration)
        {
            // The first step of a state starts its clock at zero, so time spent in the previous
            // state does not carry over. After that, 0.125 seconds into a 0.25 second state gives
            // 0.5.
            if (m_StateManager!.IsChangedState) m_ElapsedTime = 0f;
            else m_ElapsedTime += Time.DeltaTime;
            return GameMath.Clamp01(m_ElapsedTime / duration);
        }
    }
}
