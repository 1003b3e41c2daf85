using Platform;

namespace Debugs
{
    /// <summary>The debug menu's widget templates, one per <see cref="UIType"/>, entry i for value i.</summary>
    public partial class DebugParam : Asset
    {
        private const string INVALID_TYPE_MESSAGE = "無効な番号です。UIType[{0}]";

        [SceneData] internal UIData[] m_UIDatas = Array.Empty<UIData>();

        public UIData[] UIDatas => m_UIDatas;

        public UIData? GetUIData(UIType key)
        {
            int index = (int)key;
            if (0 <= index && index < m_UIDatas.Length) return m_UIDatas[index];
            Log.Error(INVALID_TYPE_MESSAGE, key);
            return null;
        }
    }
}
