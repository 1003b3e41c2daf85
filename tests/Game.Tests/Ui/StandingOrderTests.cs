/*
 * Checks how StandingOrder.Rank sorts a field of giants: the living before the dead, more
 * experience first within each group, and equal entries left in their input order.
 */
using Scenes.MainGame.Giants;
using Scenes.MainGame.UI;

namespace Game.Tests.Ui;

public sealed class StandingOrderTests
{
    private static GiantStanding G(string name, int exp, bool dead = false) => new() { Name = name, Exp = exp, IsDead = dead };

    public static TheoryData<GiantStanding[], string> Fields() => new()
    {
        // registration order in, final order out
        { new[] { G("a", 10), G("b", 30), G("c", 20) }, "b c a" },
        { new[] { G("a", 500, dead: true), G("b", 1), G("c", 90, dead: true) }, "b a c" },
        { new[] { G("a", 40), G("b", 40), G("c", 40, dead: true), G("d", 40, dead: true) }, "a b c d" },
        { new[] { G("a", 0), G("b", 0) }, "a b" },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void TheLivingRankAboveTheFallenByExperienceAndTiesKeepTheirOrder(GiantStanding[] field, string order)
    {
        // Joining the names makes one string carry the whole ranking: in the second case b leads
        // with 1 point because a, with 500, is dead.
        Assert.Equal(order, string.Join(" ", StandingOrder.Rank(field).Select(s => s.Name)));
    }
}
