using Platform;

namespace Common.AudioManagment
{
    /// <summary>Clip, volume and simultaneous-play limit of every sound effect, indexed by its type.</summary>
    public class SEParam : Asset
    {
        private const string INVALID_TYPE_MESSAGE = "無効な番号です。SEType[{0}]";

        public enum SEType
        {
            None = 0,
            Win = 1,
            Lose = 2,
            PeopleDead = 3,
            GiantDead = 4,
            Attack1 = 5,
            Attack2 = 6,
            BuildingBreak1 = 7,
            BuildingBreak2 = 8,
            Explosion = 9,
            LevelUp = 10,
        }

        public sealed class SEData
        {
            [SceneData] internal AudioClip? m_Clip;
            [SceneData] internal float m_Volume = 1f;
            [SceneData] internal int m_MaxPlayingCount = 1;

            public AudioClip? Clip => m_Clip;

            public float Volume => m_Volume;

            public int MaxPlayingCount => m_MaxPlayingCount;
        }

        [SceneData] internal SEData[] m_SoundEffects = Array.Empty<SEData>();

        public SEData[] SoundEffects => m_SoundEffects;

        public SEData? GetData(SEType seType)
        {
            int index = (int)seType;
            if (0 <= index && index < m_SoundEffects.Length) return m_SoundEffects[index];
            Log.Error(INVALID_TYPE_MESSAGE, seType);
            return null;
        }
    }
}
