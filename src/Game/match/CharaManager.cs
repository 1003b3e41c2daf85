using Common.Singleton;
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

        public bool IsPlaying => m_IsPlaying;

        public void Init()
        {
        }

        public void ManagedUpdate()
        {
        }

        public void OnChangedPlaying(bool isPlaying) => m_IsPlaying = isPlaying;

        public Player? GetPlayer() => GetComponentInChildren<Player>(includeInactive: true);
    }
}
