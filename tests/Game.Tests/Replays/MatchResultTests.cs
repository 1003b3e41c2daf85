/*
 * Builds match results from hand-written giants and compares their text with whole expected lines.
 * The cases cover a win, a loss with the player alive and a loss with its giant beaten, where no
 * rank is given.
 */
using Scenes.MainGame.Replays;

namespace Game.Tests.Replays;

/// <summary>The line that tells how a match ended: the verdict, the player's place among the living, every other giant.</summary>
public sealed class MatchResultTests
{
    /// <summary>
    /// The rank counts living giants only: in the second case three took part, but giant 2 is
    /// beaten, so the player is "2 of 2". The player is found by its flag, not its position, and
    /// the others keep their order in the array.
    /// </summary>
    public static TheoryData<bool, GiantResult[], string> Results => new()
    {
        {
            true,
            new[] { new GiantResult(0, true, 6, 500, true), new GiantResult(4, false, 6, 435, true), new GiantResult(5, false, 5, 392, true) },
            "won at match frame 90, player level 6 with 500 exp, ranked 1 of 3; giant 4 level 6 435 exp, giant 5 level 5 392 exp"
        },
        {
            false,
            new[] { new GiantResult(3, false, 7, 700, true), new GiantResult(0, true, 5, 300, true), new GiantResult(2, false, 2, 40, false) },
            "lost at match frame 90, player level 5 with 300 exp, ranked 2 of 2; giant 3 level 7 700 exp, giant 2 level 2 40 exp (beaten)"
        },
        {
            false,
            new[] { new GiantResult(0, true, 5, 310, false), new GiantResult(5, false, 8, 1074, true) },
            "lost at match frame 90, player level 5 with 310 exp, its giant beaten; giant 5 level 8 1074 exp"
        },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void TheResultLineTellsTheVerdictThePlayersPlaceAndTheOtherGiants(bool isWin, GiantResult[] giants, string line)
    {
        Assert.Equal(line, new MatchResult(isWin, 90, giants).ToString());
    }
}
