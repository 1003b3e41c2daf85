using System.Numerics;
using Common.FadeManagment;
using Platform;
using Scenes.MainGame;
using Scenes.MainGame.Charas;
using Scenes.MainGame.Giants;
using Scenes.MainGame.UI;
using Common.DataTables;

namespace Debugs
{
    /// <summary>
    /// A development bot that plays through the real input path: it sits in front of the input backend and adds
    /// one finger of its own. It taps the ready and result screens' buttons, and during play it holds a drag
    /// toward the nearest thing its giant may break, toward weaker giants and away from stronger ones.
    /// </summary>
    public sealed class AutoPlayer : IInputBackend
    {
        private const int FINGER_ID = 7;
        private const int READY = 3, PLAY = 4, RESULT = 6;
        private const float DRAG_LENGTH = 120f;
        private const float TAP_PAUSE = 0.5f;
        private const float RESULT_LINGER = 4f;
        private const float RESCAN_INTERVAL = 0.5f;
        /// <summary>A stronger giant closer than this (plus its size) is run from.</summary>
        private const float DANGER_RANGE = 8f;
        private const float FLEE_WEIGHT = 3f;
        /// <summary>A fight is only picked when the other's hits would take less than this share of the giant's hit points.</summary>
        private const float SAFE_HP_SHARE = 0.6f;
        /// <summary>One attack's swing and recast.</summary>
        private const float ATTACK_CYCLE = 0.75f;
        private const float STUCK_TIME = 1.5f;
        private const float STUCK_DISTANCE = 0.6f;
        private const float SKIP_TIME = 4f;

        private readonly IInputBackend m_Inner;
        private MainGameStateManager? m_Match;
        private MainGameUI? m_UI;
        private Vector2 m_Anchor;
        private bool m_IsDragging;
        private float m_TapWait;
        private bool m_IsTapping;
        private Vector2 m_TapPoint;
        private float m_RescanWait;
        private BreakableObject? m_Target;
        private BreakableObject? m_Skipped;
        // A pooled townsperson comes back as somebody new: only the life that was skipped is left alone.
        private int m_SkippedGeneration;
        private float m_SkipWait;
        private Vector3 m_StuckCheckPosition;
        private float m_StuckTime;
        private float m_ResultTime;

        public AutoPlayer(IInputBackend inner) => m_Inner = inner;

        /// <summary>False: a player who only presses the buttons and never steers.</summary>
        public bool IsSteering { get; set; } = true;

        /// <summary>The direction (world x, z) the bot last steered the giant.</summary>
        public Vector2 LastSteer { get; private set; }

        internal BreakableObject? Target => m_Target;

        public void Poll(InputState state)
        {
            m_Inner.Poll(state);
            // The bot plays on whether or not the window has the focus (under a virtual display nothing has it),
            // so losing it does not pause the match.
            Application.IsFocused = true;
            if (Engine.Current is null) return;
            float dt = Time.UnscaledDeltaTime;
            if (!m_Match.Exists())
            {
                m_Match = SceneObject.FindObjectOfType<MainGameStateManager>();
                m_UI = SceneObject.FindObjectOfType<MainGameUI>();
                m_Target = null;
                m_IsDragging = false;
            }
            if (m_Match is null || m_UI is null) return;

            if (m_IsTapping)
            {
                // The finger was down for one frame; leaving it out now lifts it, which clicks.
                m_IsTapping = false;
                m_TapWait = TAP_PAUSE;
                return;
            }
            m_TapWait -= dt;
            switch (m_Match.CurrState)
            {
                case READY:
                    if (FadeManager.Instance is { Progress: 0f }) Tap(state, m_UI.ReadyUI.StartButton);
                    break;
                case RESULT:
                    // Stay on the verdict (and its celebration) a while before going on to the next match.
                    m_ResultTime = m_UI.ResultUI.IsDisplayedButton ? m_ResultTime + dt : 0f;
                    if (m_ResultTime >= RESULT_LINGER) Tap(state, m_UI.ResultUI.Button);
                    break;
                case PLAY:
                    if (IsSteering) Steer(state, dt);
                    break;
            }
            if (m_Match.CurrState != PLAY) m_IsDragging = false;
        }

        private void Tap(InputState state, Component button)
        {
            if (m_TapWait > 0f || !button.SceneObject.ActiveInHierarchy) return;
            var canvas = button.GetComponentInParent<Canvas>(includeInactive: true)?.RootCanvas;
            if (canvas is null) return;
            m_TapPoint = RectTransformUtility.WorldToScreenPoint(canvas.WorldCamera, button.Transform.Position);
            state.ReportContact(FINGER_ID, m_TapPoint);
            m_IsTapping = true;
        }

        private void Steer(InputState state, float dt)
        {
            var player = CharaManager.Instance?.GetPlayer();
            if (player is null || player.HP is null || player.HP.IsDead)
            {
                m_IsDragging = false;
                return;
            }
            if (!m_IsDragging)
            {
                // A drag begins where the finger lands; it steers from the next frame on.
                m_Anchor = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.4f);
                state.ReportContact(FINGER_ID, m_Anchor);
                m_IsDragging = true;
                return;
            }
            var direction = Think(player, dt);
            if (direction != Vector2.Zero) LastSteer = direction;
            state.ReportContact(FINGER_ID, m_Anchor + LastSteer * DRAG_LENGTH);
        }

        /// <summary>Where to go now: the unit direction on the ground (x, z), or zero to keep going.</summary>
        private Vector2 Think(Giant player, float dt)
        {
            var at = player.Position;
            int level = player.Level;
            UpdateStuck(at, dt);
            var giants = CharaManager.Instance!.GetGiantList();

            Vector2 flee = Vector2.Zero;
            for (int i = 0; i < giants.Count; i++)
            {
                var giant = giants[i];
                if (giant == player || giant.HP is null || giant.HP.IsDead || giant.Level <= level) continue;
                var away = Flat(at - giant.Position);
                float distance = away.Length();
                float danger = DANGER_RANGE + giant.Transform.LocalScale.X;
                if (distance < danger && distance > 1e-4f) flee += away / distance * ((danger - distance) / danger);
            }

            m_RescanWait -= dt;
            if (m_RescanWait <= 0f || !IsBreakable(m_Target, level))
            {
                m_RescanWait = RESCAN_INTERVAL;
                m_Target = BestTarget(player, giants);
            }

            Vector2 toward = m_Target is null ? Vector2.Zero : Flat(m_Target.Transform.Position - at);
            if (toward != Vector2.Zero) toward = Vector2.Normalize(toward);
            var steer = toward + flee * FLEE_WEIGHT;
            return steer.Length() > 1e-3f ? Vector2.Normalize(steer) : Vector2.Zero;
        }

        /// <summary>
        /// The target that pays the most experience for the time it takes: walking there plus breaking it,
        /// weaker giants included; nothing that only a stronger giant stands next to.
        /// </summary>
        private BreakableObject? BestTarget(Giant player, List<Giant> giants)
        {
            var at = player.Position;
            int level = player.Level;
            var mover = player.GetComponent<PlayerMover>();
            float speed = mover is null ? 1f : MathF.Max(mover.MoveSpeed * mover.m_PlayerParam.MoveSpeed, 0.1f);
            float damagePerSecond = (ExpTable.Instance?.GetData(level)?.Attack ?? 10) / ATTACK_CYCLE;
            // IsBreakable passes only live objects active in the scene: the ones a scene search would find.
            var breakables = BreakableObject.AwakeObjects;
            // A giant's object is on the giants' layer while it lives (a dead one has gone to the default layer,
            // which IsBreakable passes over): nothing else needs looking through for a giant.
            int giantLayer = Layers.NameToLayer("Giant");
            BreakableObject? best = null;
            float bestRate = 0f;
            for (int i = 0; i < breakables.Count; i++)
            {
                var candidate = breakables[i];
                if (IsSkipped(candidate) || candidate.GiveExp <= 0 || !IsBreakable(candidate, level)) continue;
                var giant = candidate.SceneObject.Layer == giantLayer ? candidate.GetComponent<Giant>() : null;
                if (giant == player || (giant is not null && (giant.Level >= level || !CanOutlast(player, giant)))) continue;
                var position = candidate.Transform.Position;
                if (NearStronger(position, level, giants)) continue;
                float seconds = Flat(position - at).Length() / speed + candidate.HP!.CurrValue / damagePerSecond;
                float rate = candidate.GiveExp / (seconds + 0.5f);
                if (rate > bestRate)
                {
                    bestRate = rate;
                    best = candidate;
                }
            }
            return best;
        }

        /// <summary>A target the giant has pushed at without getting anywhere is left alone for a while.</summary>
        private void UpdateStuck(Vector3 at, float dt)
        {
            m_SkipWait -= dt;
            if (m_SkipWait <= 0f) m_Skipped = null;
            m_StuckTime += dt;
            if (Flat(at - m_StuckCheckPosition).Length() > STUCK_DISTANCE)
            {
                m_StuckCheckPosition = at;
                m_StuckTime = 0f;
                return;
            }
            if (m_StuckTime < STUCK_TIME || m_Target is null) return;
            m_Skipped = m_Target;
            m_SkippedGeneration = GenerationOf(m_Target);
            m_SkipWait = SKIP_TIME;
            m_Target = null;
            m_RescanWait = 0f;
            m_StuckTime = 0f;
        }

        private bool IsSkipped(BreakableObject candidate) => candidate == m_Skipped && GenerationOf(candidate) == m_SkippedGeneration;

        private static int GenerationOf(BreakableObject target) => target.GetComponent<Scenes.MainGame.Peoples.People>()?.Generation ?? 0;

        /// <summary>Whether the giant can beat <paramref name="prey"/> in a straight exchange of hits with hit points to spare.</summary>
        private static bool CanOutlast(Giant player, Giant prey)
        {
            var table = ExpTable.Instance;
            int ownAttack = table?.GetData(player.Level)?.Attack ?? 0;
            int preyAttack = table?.GetData(prey.Level)?.Attack ?? 0;
            if (ownAttack <= 0 || prey.HP is null || player.HP is null) return false;
            int hitsNeeded = (prey.HP.CurrValue + ownAttack - 1) / ownAttack;
            return hitsNeeded * preyAttack < player.HP.CurrValue * SAFE_HP_SHARE;
        }

        private static bool IsBreakable(BreakableObject? target, int level) =>
            target.Exists() && target!.SceneObject.ActiveInHierarchy && target.HP is { IsDead: false }
            && target.SceneObject.Layer != Layers.NameToLayer("Default") && target.CanRecieveAttackDamage(level);

        private static bool NearStronger(Vector3 position, int level, List<Giant> giants)
        {
            for (int i = 0; i < giants.Count; i++)
            {
                var giant = giants[i];
                if (giant.Level <= level || giant.HP is null || giant.HP.IsDead) continue;
                if (Flat(position - giant.Position).Length() < DANGER_RANGE) return true;
            }
            return false;
        }

        private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
    }
}
