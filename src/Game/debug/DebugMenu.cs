/*
 * Clones widget templates from a DebugParam asset under the current parent, which starts at
 * m_TopTransform and moves as layout groups open and close. The Add methods for buttons, toggles
 * and sliders get a widget from CreateUI and then bind it with Init, while the Begin methods go
 * through BeginGroup, which also moves the parent. Callers therefore build the menu in display
 * order and close each opened group with EndLayoutGroup. A widget that cannot be created comes
 * back as null, so callers must check results.
 */
using Common.Singleton;
using Platform;

namespace Debugs
{
    /// <summary>
    /// A menu that callers fill at run time with widgets bound to their settings. Widgets go under the
    /// current parent; opening a layout group makes it the current parent until it is ended.
    /// </summary>
    public class DebugMenu : SingletonComponent<DebugMenu>
    {
        private const string TOP_LEVEL_MESSAGE = "これ以上階層を上がれません.";

        [SceneData] internal DebugParam? m_DebugParam;
        [SceneData] internal CanvasGroup? m_BgCanvasGroup;
        [SceneData] internal Transform? m_TopTransform;

        private bool m_IsOpen;
        /// <summary>
        /// The insertion point shared by CreateUI, BeginGroup and EndLayoutGroup; it is null until
        /// Awake runs.
        /// </summary>
        private Transform? m_CurrParent;

        public bool IsOpen => m_IsOpen;

        internal Transform? CurrParent => m_CurrParent;

        protected override void Awake()
        {
            base.Awake();
            m_CurrParent = m_TopTransform;
        }

        public LayoutElement? AddSpace() => CreateUI<LayoutElement>(DebugParam.UIType.Space);

        public DebugButton? AddButton(string title, Action onClick)
        {
            var button = CreateUI<DebugButton>(DebugParam.UIType.Button);
            button?.Init(title, onClick);
            return button;
        }

        public DebugToggle? AddToggle(string title, Func<bool>? getter, Action<bool>? setter)
        {
            var toggle = CreateUI<DebugToggle>(DebugParam.UIType.Toggle);
            // Init ends with a forced update, so the setter can run during this call: if the
            // getter gives false and the toggle is already off, the setter receives false at once.
            toggle?.Init(title, getter, setter);
            return toggle;
        }

        public DebugIntSlider? AddIntSlider(string title, Func<int>? getter, Action<int>? setter, int min, int max)
        {
            var slider = CreateUI<DebugIntSlider>(DebugParam.UIType.IntSlider);
            slider?.Init(title, getter, setter, min, max);
            return slider;
        }

        public DebugFloatSlider? AddFloatSlider(string title, Func<float>? getter, Action<float>? setter, float min, float max)
        {
            var slider = CreateUI<DebugFloatSlider>(DebugParam.UIType.FloatSlider);
            slider?.Init(title, getter, setter, min, max);
            return slider;
        }

        public HorizontalLayoutGroup? BeginHorizontalLayoutGroup() => BeginGroup<HorizontalLayoutGroup>(DebugParam.UIType.HorizontalLayoutGroup);

        public VerticalLayoutGroup? BeginVerticalLayoutGroup() => BeginGroup<VerticalLayoutGroup>(DebugParam.UIType.VerticalLayoutGroup);

        public GridLayoutGroup? BeginGridLayoutGroup() => BeginGroup<GridLayoutGroup>(DebugParam.UIType.GridLayoutGroup);

        public void EndLayoutGroup()
        {
            // At the top level the parent stays as it is, so a surplus call only logs a warning
            // and later widgets still land inside the menu.
            if (m_CurrParent == m_TopTransform || m_CurrParent is null)
            {
                Log.Warning(TOP_LEVEL_MESSAGE);
                return;
            }
            // BeginGroup's object was created under the previous parent, so one step up restores
            // it: top, then row, then back to top.
            m_CurrParent = m_CurrParent.Parent;
        }

        /// <summary>Flips the menu's background between shown and touch-blocking, and hidden and see-through.</summary>
        public bool ToggleOpen()
        {
            m_IsOpen = !m_IsOpen;
            if (m_BgCanvasGroup is not null)
            {
                m_BgCanvasGroup.Alpha = m_IsOpen ? 1f : 0f;
                m_BgCanvasGroup.BlocksRaycasts = m_IsOpen;
            }
            return m_IsOpen;
        }

        private T? BeginGroup<T>(DebugParam.UIType type) where T : LayoutGroup
        {
            var group = CreateUI<T>(type);
            // The parent moves only when the group exists; otherwise later widgets continue under
            // the old parent.
            if (group is not null) m_CurrParent = group.Transform;
            return group;
        }

        private T? CreateUI<T>(DebugParam.UIType type) where T : Component
        {
            // The enum value picks the entry, so Button (2) reads entry 2; an index outside the
            // array is logged by GetUIData and gives null here.
            var template = m_DebugParam?.GetUIData(type)?.Template;
            if (template is null) return null;
            var widget = SceneObject.Instantiate(template, m_CurrParent);
            return widget.GetComponent<T>();
        }
    }
}
