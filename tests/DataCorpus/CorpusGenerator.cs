/*
 * Builds a repeatable list of cases from the two shipped tables and two small built-in JSON
 * samples. Make adds the odd things first, then damaged tables until enough of them are bad, then
 * damaged saves and settings. Damaged supplies the random ones, and the caller's isGood decides
 * which tables count as bad. One Random serves every draw, so adding, removing or reordering a
 * draw changes the cases that a given seed produces.
 */
using System.Text;

namespace DataCorpus;

/// <summary>Makes the cases from the shipped files, repeatably from a seed.</summary>
public sealed class CorpusGenerator
{
    private const int TableFrames = 600;
    private const int ShortFrames = 300;
    // Long enough for a whole match, so the save is written after it.
    private const int MatchFrames = 4200;

    private static readonly byte[] s_save = Encoding.UTF8.GetBytes(
        "{\"stage_clear_count\":7,\"stage_data\":[{\"stageId\":1,\"clear_count\":7,\"high_score\":500}],\"lose_count\":2,\"chosen_kind\":0,\"unlocked_kinds\":[0,4],\"from_a_newer_version\":{\"a\":[1,2]}}");
    private static readonly byte[] s_settings = Encoding.UTF8.GetBytes(
        "{\"MasterVolume\":0.8,\"Shadows\":true,\"Fullscreen\":false,\"ShowFps\":false,\"ScreenShake\":true,\"HasSeenGoalCard\":true}");

    private readonly Random m_random;
    private readonly byte[] m_exp;
    private readonly byte[] m_objects;

    public CorpusGenerator(int seed, byte[] shippedExp, byte[] shippedObjects)
    {
        m_random = new Random(seed);
        m_exp = shippedExp;
        m_objects = shippedObjects;
    }

    /// <summary>At least <paramref name="badTables"/> bad tables (and the good ones met on the way) and <paramref name="files"/> saves and settings files.</summary>
    public List<CorpusCase> Make(int badTables, int files, Func<CorpusCase, bool> isGood)
    {
        var cases = new List<CorpusCase>();
        foreach (var target in new[] { CaseTarget.ExpTable, CaseTarget.ObjectTable, CaseTarget.Save, CaseTarget.Settings })
        {
            foreach (var odd in new[] { OddThing.Folder, OddThing.NamedPipe, OddThing.LinkToOutsideFile, OddThing.Huge })
                cases.Add(new CorpusCase(odd.ToString(), target, null, odd, target is CaseTarget.Save ? MatchFrames : ShortFrames));
        }
        // The eight odd table cases (two tables, four odd things) count as bad without asking
        // isGood, so a badTables of 2000 leaves 1992 to find.
        int bad = cases.Count(c => c.Target is CaseTarget.ExpTable or CaseTarget.ObjectTable);
        while (bad < badTables)
        {
            var target = m_random.Next(2) == 0 ? CaseTarget.ExpTable : CaseTarget.ObjectTable;
            var c = Damaged(target, target == CaseTarget.ExpTable ? m_exp : m_objects, TableFrames);
            cases.Add(c);
            // A damaged table that is still good stays in the list without moving the count, so
            // the loop can add more tables than badTables asks for.
            if (!isGood(c)) bad++;
        }
        for (int i = 0; i < files; i++)
        {
            // Indexes 2, 5, 8 and so on become settings and the rest saves.
            var target = i % 3 == 2 ? CaseTarget.Settings : CaseTarget.Save;
            cases.Add(Damaged(target, target == CaseTarget.Save ? s_save : s_settings, i % 10 == 0 ? MatchFrames : ShortFrames));
        }
        return cases;
    }

    /// <summary>
    /// Each mutation works on the result of the one before. ApplyTo never writes into the array it
    /// is given, so the shared originals stay whole. The joined mutations become the case's name,
    /// which holds the numbers needed to repeat the damage.
    /// </summary>
    private CorpusCase Damaged(CaseTarget target, byte[] original, int frames)
    {
        var mutations = new Mutation[1 + m_random.Next(3)];
        var bytes = original;
        for (int i = 0; i < mutations.Length; i++)
        {
            mutations[i] = new Mutation((MutationKind)m_random.Next(Enum.GetValues<MutationKind>().Length), m_random.Next(), m_random.Next(), m_random.Next());
            bytes = mutations[i].ApplyTo(bytes);
        }
        return new CorpusCase(string.Join(" ", mutations), target, bytes, OddThing.None, frames);
    }
}
