using Scenes.MainGame.Charas;
using Scenes.MainGame.Giants;

namespace Debugs
{
    /// <summary>
    /// What a measured match came to: the player's level and experience, when its giant first came within
    /// fighting distance of a weaker and of a stronger giant, when it died, and whether it won. Fed once per
    /// frame of play by <see cref="Observe"/>.
    /// </summary>
    public sealed class MatchRecord
    {
        /// <summary>Centres closer than this on the ground count as a meeting: close enough to trade hits.</summary>
        public const float CONTACT_DISTANCE = 3f;
        /// <summary>Closer than this the other giant is in plain view on the play screen.</summary>
        public const float SIGHT_DISTANCE = 10f;

        public int Seed { get; init; }
        public bool IsWin { get; set; }
        public int Level { get; private set; }
        public int Exp { get; private set; }
        public float PlayTime { get; private set; }
        /// <summary>Seconds of play until the first meeting, or -1 when there was none.</summary>
        public float WeakerContact { get; private set; } = -1f;
        public float StrongerContact { get; private set; } = -1f;
        public float DeathTime { get; private set; } = -1f;
        public float WeakerSeen { get; private set; } = -1f;
        public float StrongerSeen { get; private set; } = -1f;
        /// <summary>The living computer giant with the most experience at the last observation.</summary>
        public int RivalLevel { get; private set; }
        public int RivalExp { get; private set; }

        public void Observe(float playTime)
        {
            var charas = CharaManager.Instance;
            var player = charas?.GetPlayer();
            if (charas is null || player is null) return;
            PlayTime = playTime;
            Level = player.Level;
            Exp = player.Exp;
            if (player.HP is { IsDead: true })
            {
                if (DeathTime < 0f) DeathTime = playTime;
                return;
            }
            var giants = charas.GetGiantList();
            RivalExp = 0;
            RivalLevel = 0;
            for (int i = 0; i < giants.Count; i++)
            {
                Giant giant = giants[i];
                if (giant == player || giant.HP is null || giant.HP.IsDead) continue;
                if (giant.Exp > RivalExp)
                {
                    RivalExp = giant.Exp;
                    RivalLevel = giant.Level;
                }
                var d = giant.Position - player.Position;
                float distanceSq = d.X * d.X + d.Z * d.Z;
                if (distanceSq > SIGHT_DISTANCE * SIGHT_DISTANCE) continue;
                if (giant.Level < player.Level && WeakerSeen < 0f) WeakerSeen = playTime;
                if (giant.Level > player.Level && StrongerSeen < 0f) StrongerSeen = playTime;
                if (distanceSq > CONTACT_DISTANCE * CONTACT_DISTANCE) continue;
                if (giant.Level < player.Level && WeakerContact < 0f) WeakerContact = playTime;
                if (giant.Level > player.Level && StrongerContact < 0f) StrongerContact = playTime;
            }
        }

        public override string ToString() =>
            $"seed {Seed,3}: {(IsWin ? "won " : "lost")} level {Level,2} exp {Exp,5} (best rival level {RivalLevel,2} exp {RivalExp,5}) weaker seen {Time(WeakerSeen)} met {Time(WeakerContact)}, stronger seen {Time(StrongerSeen)} met {Time(StrongerContact)}, died {Time(DeathTime)}";

        private static string Time(float t) => t < 0f ? "   -  " : $"{t,5:0.0}s";
    }
}
