using System.Numerics;

namespace Scenes.MainGame.Giants
{
    /// <summary>Who made a hit, from where, at which level, and who is paid if it kills. The default value means no attacker.</summary>
    public readonly struct AttackerInfo
    {
        public AttackerInfo(bool isPlayer, Vector3 position, int level, IGrowable? growable)
        {
            IsPlayer = isPlayer;
            Position = position;
            Level = level;
            Growable = growable;
        }

        public bool IsPlayer { get; }

        public Vector3 Position { get; }

        public int Level { get; }

        public IGrowable? Growable { get; }
    }
}
