/*
 * Runs one giant from set-up to death. Init builds the model and experience, reads the level's
 * table row for speed, scale and attack, then hooks the damage and death handlers. While the
 * battle state lasts, BattleState moves the giant and advances its scaling and attacks. Experience
 * reaches it through EarnExp, and the level-up event leads back through OnLevelUp to SetLevel,
 * which applies the new row. OnDead records the result in Standing and switches to the dead state,
 * and Dispose unhooks the handlers.
 */
using System.Numerics;
using Common.AudioManagment;
using Common.Colors;
using Common.DataTables;
using Common.EffectManagment;
using Platform;
using Scenes.MainGame.Cameras;
using Scenes.MainGame.UI;

namespace Scenes.MainGame.Giants
{
    /// <summary>
    /// A giant of either side: it belongs to a team, grows with its experience (size, speed, attack and
    /// its own object-table row follow its level), attacks on its own, hurts weaker things by walking
    /// into them, and dies when its hit points run out.
    /// </summary>
    public class Giant : CharaBase, IGrowable
    {
        public const float SCALING_DURATION = 0.5f;

        private const float EARN_EXP_HEIGHT_RATE = 0.3f;
        private const float MOTION_FADE = 0.1f;
        // A blow taking this share of the hit points or more sounds heavy.
        private const float HEAVY_HIT_SHARE = 0.2f;

        [SceneData] internal bool m_IsPlayer;
        [SceneData] internal SceneObject m_MovableAttachedObject = null!;
        [SceneData] internal SceneObject m_ScalableAttachedObject = null!;
        [SceneData] internal AttackSequence m_AttackSequence = null!;
        [SceneData] internal RenderColorChanger[] m_RenderColorChangers = Array.Empty<RenderColorChanger>();
        [SceneData] internal Transform m_LevelChaseTarget = null!;
        [SceneData] internal LevelUpProduction m_LevelUpProduction = null!;
        [SceneData] internal TopTeamMark? m_TopTeamMark;
        [SceneData] internal GiantModelCreator m_GiantModelCreator = null!;

        /// <summary>
        /// Null when the creator has no template for the index, so uses of it go through a null or
        /// Exists check.
        /// </summary>
        private GiantModel? m_GiantModel;
        private Color32 m_TeamColor;
        protected ExperiencePoint? m_Exp;
        private IScalable m_Scalable = null!;
        private LevelElementUI? m_LevelElementUI;
        /// <summary>
        /// The three handlers are kept in fields and created once, so the same delegate is used for
        /// adding and removing.
        /// </summary>
        private Action<int>? m_onLevelUp;
        private Action? m_onDead;
        private Action<AttackerInfo, int>? m_onDamaged;
        private readonly HitFlash m_HitFlash = new();

        public int TeamIndex { get; private set; }

        public bool IsPlayer => m_IsPlayer;

        public Vector3 Position => Transform.Position;

        /// <summary>
        /// Reads 0 before Init and after Dispose, when there is no experience object.
        /// </summary>
        public int Level => m_Exp?.Level ?? 0;

        public int Exp => m_Exp?.CurrValue ?? 0;

        /// <summary>The giant's experience; none after <see cref="Dispose"/>.</summary>
        internal ExperiencePoint? ExpPoint => m_Exp;

        /// <summary>The giant's kind: the index of its model.</summary>
        public int KindIndex { get; private set; }

        /// <summary>A computer giant's name; empty for the player's.</summary>
        public string RivalName { get; private set; } = "";

        /// <summary>This giant's line of the match's final ranking; kept up to date at death and by <see cref="WriteStanding"/>.</summary>
        public GiantStanding Standing { get; } = new();

        /// <summary>Names a computer giant; called before <see cref="Init"/> so its label shows the name.</summary>
        public void SetRivalName(string name) => RivalName = name ?? "";

        /// <summary>
        /// Needs ExpTable loaded and holding a row for the starting level, since neither is checked
        /// here.
        /// </summary>
        public virtual void Init(int teamIndex, Color32 teamColor, int modelIndex, int initExp)
        {
            TeamIndex = teamIndex;
            m_TeamColor = teamColor;
            // The model has to exist before the team colour is applied, because ChangeTeamColor
            // also paints the model.
            InitModel(modelIndex);
            ChangeTeamColor(teamColor);
            m_HitFlash.Init(SceneObject);
            // Everything below takes its level from the experience, so this comes before the table
            // lookups.
            InitExp(initExp);

            var row = ExpTable.Instance!.GetData(m_Exp!.Level)!;
            int objectId = ObjectTable.GetGiantObjectId(m_Exp.Level);
            // Calls the inherited three-argument overload; HP is read for the death handler only
            // after it.
            Init(objectId, row.MoveSpeed, m_MovableAttachedObject.GetComponent<IMovable>()!);

            m_Scalable = m_ScalableAttachedObject.GetComponent<IScalable>()!;
            // A duration of 0 sets the size at once, so the giant starts at its level's scale
            // instead of growing into it.
            m_Scalable.StartScale(row.Scale, 0f);

            m_LevelElementUI = LevelUI.Instance?.DispLevel(m_LevelChaseTarget, m_Exp, m_IsPlayer);
            if (!m_IsPlayer) m_LevelElementUI?.SetRivalName(RivalName);

            m_AttackSequence.Init(Transform, this);
            m_AttackSequence.SetDamage(row.Attack);
            m_AttackSequence.Run();

            m_onDead ??= OnDead;
            // No giant row for this level: the error is logged and the giant has no hit points until a level that has one.
            if (HP is not null) HP.OnDeadAction += m_onDead;
            m_onDamaged ??= OnDamaged;
            m_BreakableObject.OnDamagedAction += m_onDamaged;

            m_LevelUpProduction.Init(m_IsPlayer, m_Exp.Level);
            Transform.ReserveChildren(1); // the death puff
            m_TopTeamMark?.Init(teamIndex);

            Standing.TeamIndex = teamIndex;
            Standing.IsPlayer = m_IsPlayer;
            Standing.Name = RivalName;
            WriteStanding();
        }

        /// <summary>Swaps the model for another kind's, in the team colour, keeping the motion it plays.</summary>
        public void ChangeKind(int modelIndex)
        {
            // The same kind is skipped only while its model exists; if the model is missing,
            // creation is tried again.
            if (modelIndex == KindIndex && m_GiantModel.Exists()) return;
            if (m_GiantModel.Exists()) SceneObject.Destroy(m_GiantModel!.SceneObject);
            InitModel(modelIndex);
            m_GiantModel?.SetColor(m_TeamColor);
            Standing.KindIndex = KindIndex;
        }

        /// <summary>Copies the level and experience into <see cref="Standing"/> (the match does so for the living at its end).</summary>
        public void WriteStanding()
        {
            Standing.KindIndex = KindIndex;
            // Once Dispose has cleared the experience, the last recorded level and experience are
            // kept.
            if (m_Exp is null) return;
            Standing.Level = m_Exp.Level;
            Standing.Exp = m_Exp.CurrValue;
        }

        /// <summary>
        /// Must not be called before Init or after Dispose, as the experience is used unchecked.
        /// Zero or negative amounts are still passed on to it, but show no pop-up.
        /// </summary>
        public void EarnExp(int exp)
        {
            m_Exp!.EarnExp(exp);
            if (exp <= 0 || !m_IsPlayer) return;
            // The lift follows the target's world scale, so the pop-up rises with the giant: a Y
            // scale of 2 puts it 0.6 units above the target.
            var position = m_LevelChaseTarget.Position + Vector3.UnitY * (m_LevelChaseTarget.LossyScale.Y * EARN_EXP_HEIGHT_RATE);
            EarnExpUI.Instance?.DispEarnExp(exp, position);
        }

        public void SetMotion(GiantAnimator.State state, float duration) => m_GiantModel?.SetMotion(state, duration);

        public void LookAtCamera() => GetComponent<IRotatable>()?.Rotation(Quat.Euler(0f, 180f, 0f));

        public override void Dispose()
        {
            if (m_TopTeamMark.Exists())
            {
                m_TopTeamMark!.Dispose();
                m_TopTeamMark = null;
            }
            // The label goes back only while both it and the UI still exist, as either may be
            // destroyed first.
            if (m_LevelElementUI.Exists() && LevelUI.Instance.Exists())
            {
                LevelUI.Instance!.Release(m_LevelElementUI!);
                m_LevelElementUI = null;
            }
            if (m_Exp is not null)
            {
                m_Exp.OnLevelUpAction -= m_onLevelUp;
                m_Exp = null;
            }
            // The handlers come off before the base class disposes.
            if (HP is not null) HP.OnDeadAction -= m_onDead;
            m_BreakableObject.OnDamagedAction -= m_onDamaged;
            base.Dispose();
        }

        public override void OnChangedPlaying(bool isPlaying)
        {
            // A dead giant keeps its death motion when play stops; one without hit points fails
            // this pattern too and gets no idle request.
            if (!isPlaying && HP is { IsDead: false }) SetMotion(GiantAnimator.State.Idle, MOTION_FADE);
            base.OnChangedPlaying(isPlaying);
        }

        protected override int BattleState()
        {
            if (m_StateManager.IsChangedState) SetMotion(GiantAnimator.State.Move, MOTION_FADE);
            m_Movable.Move();
            m_Scalable.ManagedUpdate();
            m_AttackSequence.ManagedUpdate();
            m_TopTeamMark?.ManagedUpdate();
            // Read after the updates, so a state set during them, such as STATE_DEAD from OnDead,
            // is returned and not overwritten by the battle state.
            return m_StateManager.CurrState;
        }

        /// <summary>
        /// Walking into something deals 1 damage, provided the target accepts pass damage from this
        /// level.
        /// </summary>
        protected override void OnCollisionEnter(Collision collision)
        {
            var damage = collision.SceneObject.GetComponent<IDamage>();
            if (damage is null || !damage.CanRecievePassDamage(Level)) return;
            // Passing this giant along lets a dying giant's OnDead credit the kill to it.
            var attacker = new AttackerInfo(IsPlayer, Position, Level, this);
            var hitPoint = collision.Collider.ClosestPointOnBounds(Position);
            damage.OnDamage(attacker, 1, hitPoint);
        }

        private void InitModel(int modelIndex)
        {
            KindIndex = modelIndex;
            m_GiantModel = m_GiantModelCreator.Create(modelIndex);
        }

        private void ChangeTeamColor(Color32 teamColor)
        {
            for (int i = 0; i < m_RenderColorChangers.Length; i++) m_RenderColorChangers[i].SetColor(teamColor);
            m_GiantModel?.SetColor(teamColor);
        }

        private void InitExp(int initExp)
        {
            m_Exp = new ExperiencePoint(initExp, ExpTable.Instance!.GetRequireExps());
            m_onLevelUp ??= OnLevelUp;
            m_Exp.OnLevelUpAction += m_onLevelUp;
        }

        private void SetLevel(int level)
        {
            var row = ExpTable.Instance!.GetData(level);
            // Without a row for the level, the giant keeps its previous speed, size, attack and
            // object id.
            if (row is null) return;
            m_MoveSpeed!.SetValue(row.MoveSpeed, true);
            // BattleState advances the growth, so it only progresses during battle.
            m_Scalable.StartScale(row.Scale, SCALING_DURATION);
            m_AttackSequence.SetDamage(row.Attack);
            bool hadHp = HP is not null;
            SetObjectId(ObjectTable.GetGiantObjectId(level));
            // Init could not hook the death handler if there were no hit points then. It is added
            // only when they first appear, since adding it at each level-up would run OnDead
            // several times.
            if (!hadHp && HP is not null) HP.OnDeadAction += m_onDead;
        }

        private void OnLevelUp(int level)
        {
            SetLevel(level);
            m_LevelUpProduction.StartProduction(level);
        }

        public override void ManagedUpdate()
        {
            base.ManagedUpdate();
            // Advanced outside BattleState, so a flash also continues in other states.
            m_HitFlash.ManagedUpdate();
        }

        /// <summary>
        /// Every hit flashes, but sound is limited to hits where the player's giant is victim or
        /// attacker.
        /// </summary>
        private void OnDamaged(AttackerInfo attacker, int damage)
        {
            m_HitFlash.Flash();
            if (!m_IsPlayer && !attacker.IsPlayer) return;
            var hp = HP;
            // With 50 maximum hit points, 10 damage or more is heavy; without hit points the light
            // sound plays.
            bool isHeavy = hp is not null && damage >= hp.MaxValue * HEAVY_HIT_SHARE;
            AudioManager.Instance?.PlaySE(isHeavy ? SEParam.SEType.GiantHit2 : SEParam.SEType.GiantHit1, Position);
            // The camera shakes only when the player's giant is hit by an attacker of a higher
            // level.
            if (m_IsPlayer && attacker.Level > Level) ScreenShake.Instance?.OnPlayerHit(attacker.Position);
        }

        private void OnDead()
        {
            // Leaving the giant layer takes the body out of GiantSpacing's search, so the living
            // can walk over it.
            SceneObject.Layer = Layers.NameToLayer("Default");
            SetMotion(GiantAnimator.State.Dead, MOTION_FADE);
            // Recorded now, while the experience still exists; Dispose clears it.
            WriteStanding();
            Standing.IsDead = true;
            // A last attacker that is not a giant gets no credit.
            if (m_BreakableObject.LastAttacker.Growable is Giant killer) killer.Standing.Beaten++;
            if (m_BreakableObject.LastAttacker.IsPlayer)
            {
                AudioManager.Instance?.PlaySE(SEParam.SEType.GiantDead, Position);
                ScreenShake.Instance?.OnGiantBeaten(Position);
                HitStop.Instance?.Play();
            }
            // The puff's height grows with the giant: at a Y scale of 1.5 it appears 3 units above
            // its position.
            var effectPosition = Position + Vector3.UnitY * (2f * Transform.LocalScale.Y);
            EffectManager.Instance?.PlayEffect(EffectParam.EffectType.Dead, effectPosition, Transform, 0f);
            m_StateManager.CurrState = STATE_DEAD;
        }
    }
}
