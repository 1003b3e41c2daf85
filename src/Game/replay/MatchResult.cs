using Scenes.MainGame.Charas;

namespace Scenes.MainGame.Replays
{
    /// <summary>
    /// How a match ended, as a replay must end too: the verdict, the frame of the verdict (counted
    /// from the frame that loaded the match) and every giant's level, experience and life, in the
    /// registry's order.
    /// </summary>
    public sealed class MatchResult
    {
        public MatchResult(bool isWin, int resultFrame, GiantResult[] giants)
        {
            IsWin = isWin;
            ResultFrame = resultFrame;
            Giants = giants;
        }

        public bool IsWin { get; }

        public int ResultFrame { get; }

        public GiantResult[] Giants { get; }

        public static MatchResult Take(CharaManager charas, bool isWin, int resultFrame)
        {
            var list = charas.GetGiantList();
            var giants = new GiantResult[list.Count];
            for (int i = 0; i < list.Count; i++)
            {
                var giant = list[i];
                giants[i] = new GiantResult(giant.TeamIndex, giant.IsPlayer, giant.Level, giant.Exp, giant.HP is { IsDead: false });
            }
            return new MatchResult(isWin, resultFrame, giants);
        }

        /// <summary>The player's place among the living giants by experience (1 = first), or 0 when it is not alive.</summary>
        public int PlayerRank
        {
            get
            {
                int player = PlayerIndex();
                if (player < 0 || !Giants[player].IsAlive) return 0;
                int rank = 1;
                foreach (var giant in Giants)
                {
                    if (giant.IsAlive && !giant.IsPlayer && giant.Exp > Giants[player].Exp) rank++;
                }
                return rank;
            }
        }

        public bool SameAs(MatchResult other) => IsWin == other.IsWin && ResultFrame == other.ResultFrame && Giants.AsSpan().SequenceEqual(other.Giants);

        // Loops rather than queries over the results: their generic code was compiled on the spot at the end of
        // every run's first match, for the one line that tells the result.
        public override string ToString()
        {
            int playerIndex = PlayerIndex();
            var player = playerIndex < 0 ? default : Giants[playerIndex];
            int alive = 0;
            var others = new System.Text.StringBuilder();
            foreach (var g in Giants)
            {
                if (g.IsAlive) alive++;
                if (g.IsPlayer) continue;
                if (others.Length > 0) others.Append(", ");
                others.Append($"giant {g.TeamIndex} level {g.Level} {g.Exp} exp{(g.IsAlive ? "" : " (beaten)")}");
            }
            int rank = PlayerRank;
            string place = rank > 0 ? $"ranked {rank} of {alive}" : "its giant beaten";
            return $"{(IsWin ? "won" : "lost")} at match frame {ResultFrame}, player level {player.Level} with {player.Exp} exp, {place}; {others}";
        }

        private int PlayerIndex()
        {
            for (int i = 0; i < Giants.Length; i++)
            {
                if (Giants[i].IsPlayer) return i;
            }
            return -1;
        }
    }
}
