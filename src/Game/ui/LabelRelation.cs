namespace Scenes.MainGame.UI
{
    /// <summary>What a giant is to the player's giant, as its level label shows it.</summary>
    public enum LabelRelation
    {
        /// <summary>The same level, or no player's giant to compare with.</summary>
        Even = 0,
        /// <summary>A higher level: keep away.</summary>
        Stronger = 1,
        /// <summary>A lower level: prey.</summary>
        Weaker = 2,
        /// <summary>The player's own giant.</summary>
        Player = 3,
    }

    internal static class LabelRelations
    {
        public const int COUNT = 4;

        /// <summary>The relation of a giant of <paramref name="level"/> to a player's giant of <paramref name="playerLevel"/> (0: none).</summary>
        public static LabelRelation Of(int level, int playerLevel, bool isPlayer)
        {
            if (isPlayer) return LabelRelation.Player;
            if (playerLevel <= 0 || level == playerLevel) return LabelRelation.Even;
            return level > playerLevel ? LabelRelation.Stronger : LabelRelation.Weaker;
        }
    }
}
