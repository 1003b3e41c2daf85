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
            /// <summary>A prop bursts under the player's giant.</summary>
            PropBreak = 11,
            /// <summary>A giant hits a giant, the player's being one of them: an ordinary blow.</summary>
            GiantHit1 = 12,
            /// <summary>As <see cref="GiantHit1"/>, a blow that takes a big share of the hit points.</summary>
            GiantHit2 = 13,
            /// <summary>A button or toggle of the interface is pressed.</summary>
            Click = 14,
            /// <summary>A level-up of the player's giant lets it break or walk through something new.</summary>
            Unlock = 15,
            /// <summary>A second of the last ten of the match goes by.</summary>
            Tick = 16,
            /// <summary>As <see cref="Tick"/>, for the last three seconds.</summary>
            FinalTick = 17,
        }

        public sealed class SEData
        {
            [SceneData] internal AudioClip? m_Clip;
            [SceneData] internal float m_Volume = 1f;
            [SceneData] internal int m_MaxPlayingCount = 1;
            /// <summary>Each play is up to this fraction higher or lower in pitch, so repeats do not sound alike.</summary>
            [SceneData] internal float m_PitchVariation;
            /// <summary>Each play is up to this fraction quieter than the volume.</summary>
            [SceneData] internal float m_VolumeVariation;

            public AudioClip? Clip => m_Clip;

            public float Volume => m_Volume;

            public int MaxPlayingCount => m_MaxPlayingCount;

            public float PitchVariation => m_PitchVariation;

            public float VolumeVariation => m_VolumeVariation;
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
