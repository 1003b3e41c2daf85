using Scenes.MainGame.Giants;

namespace Scenes.MainGame.UI
{
    /// <summary>
    /// The final order of a match's giants: the living by experience, then the fallen by the experience they
    /// had when they fell; equal experience keeps the order of registration, as the judge does.
    /// </summary>
    public static class StandingOrder
    {
        public static GiantStanding[] Rank(IReadOnlyList<GiantStanding> standings)
        {
            var ranked = new GiantStanding[standings.Count];
            for (int i = 0; i < ranked.Length; i++) ranked[i] = standings[i];
            // Insertion sort: stable, and the list is a handful of giants.
            for (int i = 1; i < ranked.Length; i++)
            {
                var standing = ranked[i];
                int j = i - 1;
                while (j >= 0 && RanksAbove(standing, ranked[j]))
                {
                    ranked[j + 1] = ranked[j];
                    j--;
                }
                ranked[j + 1] = standing;
            }
            return ranked;
        }

        private static bool RanksAbove(GiantStanding a, GiantStanding b)
        {
            if (a.IsDead != b.IsDead) return !a.IsDead;
            return a.Exp > b.Exp;
        }
    }
}
