using Common.Singleton;
using Platform;
using Scenes.MainGame.Giants;
using Scenes.MainGame.Peoples;
using Scenes.MainGame.Players;
using Scenes.MainGame.Stages;

namespace Scenes.MainGame.Charas
{
    /// <summary>
    /// Every living character of the match: spawns the first ones, steps them in slot order during play,
    /// removes those that have finished dying, and keeps the list of giants.
    /// </summary>
    public sealed class CharaManager : SingletonComponent<CharaManager>
    {
        public sealed class CharaData
        {
            public bool IsUse;
            public CharaBase? Chara;
        }

        private const int INITIAL_SLOT_COUNT = 512;

        [SceneData] internal GiantSpawner[] m_GiantSpawners = Array.Empty<GiantSpawner>();
        [SceneData] internal PeopleSpawner[] m_PeopleSpawners = Array.Empty<PeopleSpawner>();
        [SceneData] internal RivalNameParam? m_RivalNameParam;
        [SceneData] internal GiantModelParam? m_GiantModelParam;
        private CharaData?[] m_CharaDatas = new CharaData?[INITIAL_SLOT_COUNT];
        // The live character of every slot (none where the slot is free), kept beside the slot records so that the
        // per-frame walk reads one array instead of one more object per character.
        private CharaBase?[] m_Charas = new CharaBase?[INITIAL_SLOT_COUNT];
        private readonly List<Giant> m_GiantList = new();
        private readonly List<GiantStanding> m_Standings = new();
        private bool m_IsPlaying;
        private PeoplePool? m_PeoplePool;

        private readonly Action<CharaBase> m_OnDestroyGiant;
        private readonly Action<CharaBase> m_OnDestroyChara;

        public CharaManager()
        {
            m_OnDestroyGiant = OnDestroyGiant;
            m_OnDestroyChara = OnDestroyChara;
        }

        public bool IsPlaying => m_IsPlaying;

        /// <summary>The townspeople who have finished dying, kept for the people spawners to send out again.</summary>
        public PeoplePool PeoplePool => m_PeoplePool ??= new PeoplePool(Transform);
        internal int SlotCount => m_CharaDatas.Length;

        /// <summary>Live characters (slots in use).</summary>
        public int CharaCount
        {
            get
            {
                int count = 0;
                for (int i = 0; i < m_CharaDatas.Length; i++) if (m_CharaDatas[i]?.IsUse == true) count++;
                return count;
            }
        }

        /// <summary>The seed the computer giants' kinds and names were drawn from.</summary>
        public int MatchSeed { get; private set; }

        public void Init()
        {
            // Every slot object made now, so that registering characters during play makes none.
            for (int i = 0; i < m_CharaDatas.Length; i++) m_CharaDatas[i] ??= new CharaData();
            MatchSeed = Rng.NextStreamSeed();
            DealRivals(MatchSeed);
            FirstSpawn(m_GiantSpawners);
            FirstSpawn(m_PeopleSpawners);
        }

        /// <summary>Every giant of the match in order of registration, the dead and removed ones included.</summary>
        public IReadOnlyList<GiantStanding> GetStandings() => m_Standings;

        /// <summary>Writes the living giants' final level and experience into their standings.</summary>
        public void WriteStandings()
        {
            for (int i = 0; i < m_GiantList.Count; i++) if (m_GiantList[i].Exists()) m_GiantList[i].WriteStanding();
        }

        private void DealRivals(int seed)
        {
            int rivals = 0;
            for (int i = 0; i < m_GiantSpawners.Length; i++) if (!m_GiantSpawners[i].IsPlayerSpawner) rivals++;
            int kinds = m_GiantModelParam?.ModelCount ?? 1;
            var lineup = new RivalLineup(seed, rivals, kinds, m_RivalNameParam?.Names ?? Array.Empty<string>());
            int rival = 0;
            for (int i = 0; i < m_GiantSpawners.Length; i++)
            {
                var spawner = m_GiantSpawners[i];
                if (spawner.IsPlayerSpawner) continue;
                spawner.SetRival(lineup.GetKind(rival), lineup.GetName(rival));
                rival++;
            }
        }

        private static void FirstSpawn(ISpawnable[] spawnables)
        {
            for (int i = 0; i < spawnables.Length; i++)
            {
                var spawnable = spawnables[i];
                int count = spawnable.FirstSpawnCount;
                for (int n = 0; n < count; n++) spawnable.Spawn();
            }
        }

        public void ManagedUpdate()
        {
            // The array is read again for every slot: one registered during the loop above i is stepped this frame.
            for (int i = 0; i < m_Charas.Length; i++)
            {
                var chara = m_Charas[i];
                if (chara is null) continue;
                chara.ManagedUpdate();
                if (!chara.CanDestroy) continue;
                chara.Dispose();
                if (chara is People person && PeoplePool.Release(person)) continue;
                SceneObject.Destroy(chara.SceneObject);
            }
        }

        public void AddGiant(Giant giant)
        {
            giant.OnDestroyAction += m_OnDestroyGiant;
            m_GiantList.Add(giant);
            m_Standings.Add(giant.Standing);
            AddChara(giant);
        }

        public void AddChara(CharaBase chara)
        {
            chara.OnChangedPlaying(m_IsPlaying);
            chara.OnDestroyAction += m_OnDestroyChara;

            int index = FindFreeSlot();
            if (index < 0)
            {
                index = m_CharaDatas.Length;
                Array.Resize(ref m_CharaDatas, m_CharaDatas.Length * 2);
                Array.Resize(ref m_Charas, m_CharaDatas.Length);
            }
            var data = m_CharaDatas[index] ??= new CharaData();
            data.Chara = chara;
            data.IsUse = true;
            m_Charas[index] = chara;
            chara.EntryIndex = index;
        }

        private int FindFreeSlot()
        {
            for (int i = 0; i < m_CharaDatas.Length; i++)
            {
                var data = m_CharaDatas[i];
                if (data is null || !data.IsUse) return i;
            }
            return -1;
        }

        private void OnDestroyGiant(CharaBase chara)
        {
            if (chara is not Giant giant || !giant.Exists()) return;
            m_GiantList.RemoveReference(giant);
            giant.OnDestroyAction -= m_OnDestroyGiant;
        }

        private void OnDestroyChara(CharaBase chara)
        {
            m_CharaDatas[chara.EntryIndex]!.IsUse = false;
            m_Charas[chara.EntryIndex] = null;
            chara.OnDestroyAction -= m_OnDestroyChara;
        }

        public Player? GetPlayer()
        {
            for (int i = 0; i < m_GiantList.Count; i++)
            {
                var giant = m_GiantList[i];
                if (giant.IsPlayer) return giant as Player;
            }
            return null;
        }

        public List<Giant> GetGiantList() => m_GiantList;

        public void OnChangedPlaying(bool isPlaying)
        {
            m_IsPlaying = isPlaying;
            for (int i = 0; i < m_CharaDatas.Length; i++)
            {
                var data = m_CharaDatas[i];
                if (data is not null && data.IsUse) data.Chara!.OnChangedPlaying(isPlaying);
            }
        }
    }
}
