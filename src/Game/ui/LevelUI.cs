using Common.Singleton;
using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>
    /// The pool of level labels over the giants. Every frame after the camera has moved it puts each label on its
    /// giant, colours it by what that giant is to the player's giant, raises labels that would cover each other
    /// (the player's own stays put) and fades those that come near the fixed parts of the screen.
    /// </summary>
    public class LevelUI : SingletonComponent<LevelUI>
    {
        private const int DEFAULT_CAPACITY = 16;
        // A label raised last frame counts as this much higher (pixels), so two labels side by side do not swap every frame.
        private const float STACK_HYSTERESIS = 8f;

        [SceneData] internal LevelElementUI m_ElementBase = null!;

        private ObjectPool<LevelElementUI>? m_ElementPool;
        private readonly List<LevelElementUI> m_Uses = new(16);
        private readonly LabelStacker m_Stacker = new();
        private Rect[] m_Rects = new Rect[DEFAULT_CAPACITY];
        private Rect[] m_BaseRects = new Rect[DEFAULT_CAPACITY];
        private float[] m_Priority = new float[DEFAULT_CAPACITY];
        private LevelElementUI?[] m_Stacked = new LevelElementUI?[DEFAULT_CAPACITY];

        internal List<LevelElementUI> Uses => m_Uses;

        public void Init()
        {
            m_ElementPool = new ObjectPool<LevelElementUI>(CreateElement, OnGetElement, OnReleaseElement, OnDestroyElement,
                true, DEFAULT_CAPACITY, int.MaxValue);
            m_Uses.Clear();
            EnsureRoom(DEFAULT_CAPACITY);
        }

        public LevelElementUI? DispLevel(Transform chaseTargetTransform, ExperiencePoint exp) => DispLevel(chaseTargetTransform, exp, false);

        public LevelElementUI? DispLevel(Transform chaseTargetTransform, ExperiencePoint exp, bool isPlayer)
        {
            var element = m_ElementPool?.Get();
            element?.StartDisp(chaseTargetTransform, exp, isPlayer);
            return element;
        }

        public void Release(LevelElementUI element) => m_ElementPool?.Release(element);

        /// <summary>Places, colours, stacks and fades every label; <paramref name="hud"/> may be missing (nothing fades then).</summary>
        public void ManagedLateUpdate(HudAreas? hud)
        {
            int playerLevel = PlayerLevel();
            int count = 0;
            EnsureRoom(m_Uses.Count);
            for (int i = 0; i < m_Uses.Count; i++)
            {
                var element = m_Uses[i];
                bool wasRaised = element.StackOffset > 0f;
                element.SetRelation(LabelRelations.Of(element.Level, playerLevel, element.IsPlayer));
                element.ManagedLateUpdate();
                if (!element.IsOnScreen)
                {
                    element.SetVisibility(0f);
                    continue;
                }
                var rect = KeptOnScreen(element.ScreenRect);
                m_Stacked[count] = element;
                m_BaseRects[count] = rect;
                m_Rects[count] = rect;
                m_Priority[count] = element.IsPlayer ? float.MinValue : rect.Y + (wasRaised ? STACK_HYSTERESIS : 0f);
                count++;
            }
            m_Stacker.Stack(m_Rects.AsSpan(0, count), m_Priority.AsSpan(0, count));
            for (int i = 0; i < count; i++)
            {
                var element = m_Stacked[i]!;
                m_Stacked[i] = null;
                var offset = new System.Numerics.Vector2(m_Rects[i].X - element.ScreenRect.X, m_Rects[i].Y - m_BaseRects[i].Y);
                if (offset != System.Numerics.Vector2.Zero) element.SetPlateOffset(offset / element.ScaleFactor);
                element.SetVisibility(hud is null ? 1f : hud.Visibility(m_Rects[i], element.ScreenPoint));
            }
        }

        /// <summary>A label whose giant stands near the left or right edge slides in so that all of it shows.</summary>
        private static Rect KeptOnScreen(Rect rect)
        {
            float x = rect.X;
            if (rect.XMax > Screen.Width) x = Screen.Width - rect.Width;
            if (x < 0f) x = 0f;
            return new Rect(x, rect.Y, rect.Width, rect.Height);
        }

        private int PlayerLevel()
        {
            for (int i = 0; i < m_Uses.Count; i++) if (m_Uses[i].IsPlayer) return m_Uses[i].Level;
            return 0;
        }

        private void EnsureRoom(int count)
        {
            if (m_Rects.Length >= count) return;
            int size = Math.Max(count, m_Rects.Length * 2);
            Array.Resize(ref m_Rects, size);
            Array.Resize(ref m_BaseRects, size);
            Array.Resize(ref m_Priority, size);
            Array.Resize(ref m_Stacked, size);
        }

        private LevelElementUI CreateElement()
        {
            var element = SceneObject.Instantiate(m_ElementBase, Transform);
            element.Init();
            return element;
        }

        private void OnGetElement(LevelElementUI element)
        {
            m_Uses.Add(element);
            element.SceneObject.SetActive(true);
        }

        private void OnReleaseElement(LevelElementUI element)
        {
            element.SceneObject.SetActive(false);
            m_Uses.RemoveReference(element);
        }

        private void OnDestroyElement(LevelElementUI element)
        {
            m_Uses.RemoveReference(element);
            SceneObject.Destroy(element.SceneObject);
        }
    }
}
