using Platform;

namespace Scenes.MainGame.Giants
{
    /// <summary>The giant model templates and the one that new giants get.</summary>
    public class GiantModelParam : Asset
    {
        private const string INVALID_MODEL_MESSAGE = "無効な番号です。ModelType[{0}]";

        public enum ModelType
        {
            Model1 = 0,
            Model2 = 1,
            Model3 = 2,
            Model4 = 3,
            Model5 = 4,
        }

        [SceneData] internal int m_ModelSelectIndex;
        [SceneData] internal GiantModel[] m_Models = Array.Empty<GiantModel>();

        public int ModelSelectIndex
        {
            get => m_ModelSelectIndex;
            set
            {
                m_ModelSelectIndex = value;
                IsSelectionMade = true;
            }
        }

        /// <summary>
        /// True once the selection has been set during this run (by the kind picker, the debug menu, or from
        /// the save at the first match); until then the save's chosen kind should be taken over.
        /// </summary>
        public bool IsSelectionMade { get; private set; }

        public int ModelCount => m_Models.Length;

        public GiantModel? GetData(ModelType modelType)
        {
            int index = (int)modelType;
            if (0 <= index && index < m_Models.Length) return m_Models[index];
            Log.Error(INVALID_MODEL_MESSAGE, modelType);
            return null;
        }
    }
}
