using System.Numerics;
using Common.UI;
using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>
    /// A giant's level label: stands on the giant's chase target on screen and shows its level on a plate whose
    /// colour and tag tell what the giant is to the player ("YOU", stronger, even, "PREY"). Hidden until first
    /// placed; placed every frame after the camera has moved.
    /// </summary>
    public class LevelElementUI : Behaviour
    {
        [SceneData] internal Graphic m_Graphic = null!;
        [SceneData] internal CanvasGroup m_CanvasGroup = null!;
        [SceneData] internal NumberImageUI m_NumberImageUI = null!;
        [SceneData] internal RectTransform m_Plate = null!;
        [SceneData] internal Image m_PlateImage = null!;
        [SceneData] internal Image m_Tag = null!;
        /// <summary>Plate pictures by <see cref="LabelRelation"/>.</summary>
        [SceneData] internal Sprite[] m_RelationPlates = Array.Empty<Sprite>();
        /// <summary>Tag pictures by <see cref="LabelRelation"/>; none for a relation without a tag.</summary>
        [SceneData] internal Sprite?[] m_RelationTags = Array.Empty<Sprite?>();
        /// <summary>A computer giant's name with its "CPU" mark, over the plate; hidden for the player's giant.</summary>
        [SceneData] internal SceneObject? m_RivalTag;
        [SceneData] internal Text? m_RivalName;

        private Camera? m_Camera;
        private RectTransform? m_CanvasRect;
        private Transform? m_Transform;
        private ExperiencePoint? m_Exp;
        private bool m_IsFirstDisp;
        private bool m_IsOnScreen;
        private Vector2 m_ScreenPoint;
        private Vector2 m_PlateOffset;
        private LabelRelation m_Relation = (LabelRelation)(-1);
        private Action<int>? m_onLevelUp;

        public bool IsPlayer { get; private set; }

        public int Level => m_Exp?.Level ?? 0;

        internal LabelRelation Relation => m_Relation;

        /// <summary>The point the label stands on.</summary>
        internal Transform? Anchor => m_Transform;

        /// <summary>Where the followed point is on screen, as of the last placement.</summary>
        internal Vector2 ScreenPoint => m_ScreenPoint;

        /// <summary>Whether the followed point was in front of the camera at the last placement.</summary>
        internal bool IsOnScreen => m_IsOnScreen && ScreenRects.IsOnScreen(m_ScreenPoint);

        internal float Alpha => m_CanvasGroup.Alpha;

        internal string RivalName => m_RivalTag is { ActiveSelf: true } ? m_RivalName!.Value : "";

        /// <summary>How far the plate stands raised above its place to clear other labels, in canvas units.</summary>
        internal float StackOffset => m_PlateOffset.Y;

        public void Init() => CanvasPlacement.Find(m_Graphic, out m_Camera, out m_CanvasRect);

        public void StartDisp(Transform transform, ExperiencePoint exp) => StartDisp(transform, exp, false);

        public void StartDisp(Transform transform, ExperiencePoint exp, bool isPlayer)
        {
            m_Transform = transform;
            m_Exp = exp;
            IsPlayer = isPlayer;
            m_onLevelUp ??= OnLevelUp;
            exp.OnLevelUpAction += m_onLevelUp;
            m_NumberImageUI.SetNumber(exp.Level);
            m_CanvasGroup.Alpha = 0f;
            m_IsFirstDisp = true;
            m_IsOnScreen = false;
            SetPlateOffset(Vector2.Zero);
            SetRelation(isPlayer ? LabelRelation.Player : LabelRelation.Even);
            SetRivalName("");
        }

        /// <summary>Shows a computer giant's name over the plate; an empty name hides it.</summary>
        public void SetRivalName(string name)
        {
            if (m_RivalTag is null || m_RivalName is null) return;
            m_RivalName.Value = name;
            m_RivalTag.SetActive(name.Length > 0);
        }

        /// <summary>Puts the label at its point as the camera shows it now; the plate goes back to its own place.</summary>
        public void ManagedLateUpdate()
        {
            m_IsFirstDisp = false;
            SetPlateOffset(Vector2.Zero);
            m_IsOnScreen = m_Transform.Exists()
                && CanvasPlacement.Place(Transform, m_Camera, m_CanvasRect, m_Transform!.Position, out m_ScreenPoint);
        }

        /// <summary>The plate's screen rectangle where it stands now.</summary>
        internal Rect ScreenRect => CanvasPlacement.ScreenRectOf(Transform, m_Plate, ScaleFactor);

        internal float ScaleFactor => CanvasPlacement.ScaleOf(m_CanvasRect);

        /// <summary>Moves the plate off its own place (canvas units): sideways to stay on screen, up to clear other labels.</summary>
        internal void SetPlateOffset(Vector2 offset)
        {
            if (offset == m_PlateOffset && m_Plate.AnchoredPosition == offset) return;
            m_PlateOffset = offset;
            m_Plate.AnchoredPosition = offset;
        }

        /// <summary>How much of the label shows: none before its first placement or off screen.</summary>
        internal void SetVisibility(float visibility) => m_CanvasGroup.Alpha = m_IsFirstDisp || !IsOnScreen ? 0f : visibility;

        internal void SetRelation(LabelRelation relation)
        {
            if (relation == m_Relation) return;
            m_Relation = relation;
            int index = (int)relation;
            if (index < m_RelationPlates.Length)
            {
                m_PlateImage.Sprite = m_RelationPlates[index];
                m_Plate.SizeDelta = m_RelationPlates[index].Size;
            }
            var tag = index < m_RelationTags.Length ? m_RelationTags[index] : null;
            m_Tag.SceneObject.SetActive(tag is not null);
            if (tag is null) return;
            m_Tag.Sprite = tag;
            ((RectTransform)m_Tag.Transform).SizeDelta = tag.Size;
        }

        protected override void OnDestroy()
        {
            if (m_Exp is null) return;
            m_Exp.OnLevelUpAction -= m_onLevelUp;
            m_Exp = null;
        }

        private void OnLevelUp(int level) => m_NumberImageUI.SetNumber(level);
    }
}
