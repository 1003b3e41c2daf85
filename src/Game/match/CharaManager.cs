using Common.Singleton;
using Scenes.MainGame.Giants;
using Scenes.MainGame.Players;

namespace Scenes.MainGame
{
    /// <summary>
    /// Stand-in for the character registry until it is built: spawns nothing, steps nothing,
    /// remembers the playing flag and finds the player among its own children.
    /// </summary>
    public class CharaManager : SingletonComponent<CharaManager>
    {
        private bool m_IsPlaying;
        private readonly List<Giant> m_GiantList = new();

        public bool IsPlaying => m_IsPlaying;

        public void Init()
        {
        }

        public void ManagedUpdate()
        {
        }

        public void OnChangedPlaying(bool isPlaying) => m_IsPlaying = isPlaying;

        /// <summary>Stand-in registration: only appends the giant to the giant list.</summary>
        public void AddGiant(Giant giant) => m_GiantList.Add(giant);

        /// <summary>The registered giants, shared, not copied.</summary>
        public List<Giant> GetGiantList() => m_GiantList;

        public Player? GetPlayer() => GetComponentInChildren<Player>(includeInactive: true);
    }
}
