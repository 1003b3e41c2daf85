using System.Numerics;
using Common.Singleton;
using Platform;

namespace Common.AudioManagment
{
    /// <summary>
    /// Plays sound effects by type, each play a little off in pitch and volume as its entry allows,
    /// refusing a sound while as many copies of it as its limit are still sounding,
    /// and the match's background music, looping under the effects.
    /// </summary>
    public class AudioManager : SingletonComponent<AudioManager>
    {
        public sealed class PlayData
        {
            public bool IsPlaying;
            public SEParam.SEType SEType;
            public float EndTime;
        }

        private const float MIN_PITCH = 0.25f;

        [SceneData] internal SEParam m_SEParam = null!;
        [SceneData] internal AudioSource m_AudioSource = null!;
        [SceneData] internal AudioClip? m_BGMClip;
        [SceneData] internal float m_BGMVolume = 0.3f;

        private readonly List<PlayData> m_PlayDataList = new();

        protected override void Start()
        {
            // The clips are synthesized on worker threads from start-up on: collect them before play,
            // so that no frame of a match waits for one.
            if (m_SEParam is not null)
            {
                int room = 0;
                foreach (var data in m_SEParam.SoundEffects)
                {
                    _ = data.Clip?.Samples;
                    room += data.MaxPlayingCount;
                }
                // A record for every sound that may play at once, so that playing them never makes one.
                while (m_PlayDataList.Count < room) m_PlayDataList.Add(new PlayData());
            }
            _ = m_BGMClip?.Samples;
        }

        public void PlaySE(SEParam.SEType seType, Vector3? position = null)
        {
            var data = m_SEParam.GetData(seType);
            if (data?.Clip is null) return;
            if (GetPlayingCount(seType) >= data.MaxPlayingCount) return;

            float pitch = MathF.Max(MIN_PITCH, 1f + Rng.CosmeticRange(-data.PitchVariation, data.PitchVariation));
            float volume = data.Volume * (1f - Rng.CosmeticRange(0f, GameMath.Clamp01(data.VolumeVariation)));
            if (position.HasValue) AudioPlayback.PlayClipAtPoint(data.Clip, position.Value, volume, pitch);
            else m_AudioSource.PlayOneShot(data.Clip, volume, pitch);

            var record = SearchEmptyData();
            if (record is null)
            {
                record = new PlayData();
                m_PlayDataList.Add(record);
            }
            record.IsPlaying = true;
            record.SEType = seType;
            // a lowered pitch plays the clip for longer
            record.EndTime = Time.RealtimeSinceStartup + data.Clip.Length / pitch;
        }

        public bool IsPlayingBGM { get; private set; }

        /// <summary>Starts the background music; music already playing carries on.</summary>
        public void PlayBGM()
        {
            if (IsPlayingBGM || m_BGMClip is null) return;
            var engine = Engine.Current;
            if (engine is null) return;
            engine.Audio.PlayMusic(m_BGMClip, GameMath.Clamp01(m_BGMVolume));
            IsPlayingBGM = true;
        }

        public void StopBGM()
        {
            if (!IsPlayingBGM) return;
            IsPlayingBGM = false;
            Engine.Current?.Audio.StopMusic();
        }

        /// <summary>How many play records exist (playing or idle).</summary>
        internal int PlayDataCount => m_PlayDataList.Count;

        protected override void Update()
        {
            float now = Time.RealtimeSinceStartup;
            for (int i = m_PlayDataList.Count - 1; i >= 0; i--)
            {
                var record = m_PlayDataList[i];
                if (record.IsPlaying && record.EndTime <= now) record.IsPlaying = false;
            }
        }

        protected override void OnDestroy()
        {
            StopBGM();
            base.OnDestroy();
        }

        private int GetPlayingCount(SEParam.SEType seType)
        {
            int count = 0;
            for (int i = 0; i < m_PlayDataList.Count; i++)
            {
                var record = m_PlayDataList[i];
                if (record.IsPlaying && record.SEType == seType) count++;
            }
            return count;
        }

        private PlayData? SearchEmptyData()
        {
            for (int i = 0; i < m_PlayDataList.Count; i++)
            {
                if (!m_PlayDataList[i].IsPlaying) return m_PlayDataList[i];
            }
            return null;
        }
    }
}
