using Common.SaveManagment;

namespace Scenes.MainGame.Giants
{
    /// <summary>
    /// Which giant kinds the player may pick: a kind opens once the saved wins reach its count and then stays
    /// open in the save, even if the counts are tuned later.
    /// </summary>
    public static class GiantKindUnlocks
    {
        public static bool IsUnlocked(SaveData save, GiantKindParam kinds, int kind) =>
            kinds.IsValid(kind) && (save.IsKindUnlocked(kind) || kinds.GetUnlockWinCount(kind) <= save.stage_clear_count);

        /// <summary>
        /// Writes every kind the wins have reached into the save's unlocked kinds; returns the one with the
        /// highest count among those that were not there yet, or -1 when nothing new opened.
        /// </summary>
        public static int UnlockByWins(SaveData save, GiantKindParam kinds)
        {
            int newest = -1;
            for (int kind = 0; kind < kinds.Count; kind++)
            {
                if (kinds.GetUnlockWinCount(kind) > save.stage_clear_count) continue;
                if (!save.AddUnlockedKind(kind)) continue;
                if (newest < 0 || kinds.GetUnlockWinCount(kind) >= kinds.GetUnlockWinCount(newest)) newest = kind;
            }
            return newest;
        }

        /// <summary>The kind to give the player: the chosen one while it is open, else the first open kind.</summary>
        public static int Resolve(SaveData save, GiantKindParam kinds, int chosen)
        {
            if (IsUnlocked(save, kinds, chosen)) return chosen;
            for (int kind = 0; kind < kinds.Count; kind++) if (IsUnlocked(save, kinds, kind)) return kind;
            return 0;
        }
    }
}
