namespace Scenes.MainGame.Charas
{
    /// <summary>
    /// The computer giants' kinds and names for one match, drawn from the match's seed alone, so a seed
    /// names a match. Kinds are dealt from shuffled rounds of every kind, so the field shows as many
    /// different kinds as there are rivals (up to the number of kinds); names are distinct while the list lasts.
    /// </summary>
    public sealed class RivalLineup
    {
        private readonly int[] m_Kinds;
        private readonly string[] m_Names;

        public RivalLineup(int seed, int rivalCount, int kindCount, IReadOnlyList<string> names)
        {
            var random = new Random(seed);
            m_Kinds = new int[rivalCount];
            m_Names = new string[rivalCount];
            var round = new int[Math.Max(kindCount, 1)];
            for (int i = 0; i < rivalCount; i++)
            {
                int inRound = i % round.Length;
                if (inRound == 0)
                {
                    for (int k = 0; k < round.Length; k++) round[k] = k;
                    Shuffle(random, round);
                }
                m_Kinds[i] = kindCount > 0 ? round[inRound] : 0;
            }
            var order = new int[names.Count];
            for (int i = 0; i < order.Length; i++) order[i] = i;
            Shuffle(random, order);
            for (int i = 0; i < rivalCount; i++) m_Names[i] = order.Length > 0 ? names[order[i % order.Length]] : "CPU " + (i + 1);
        }

        public int Count => m_Kinds.Length;

        public int GetKind(int rival) => m_Kinds[rival];

        public string GetName(int rival) => m_Names[rival];

        private static void Shuffle(Random random, int[] values)
        {
            for (int i = values.Length - 1; i > 0; i--)
            {
                int j = random.Next(i + 1);
                (values[i], values[j]) = (values[j], values[i]);
            }
        }
    }
}
