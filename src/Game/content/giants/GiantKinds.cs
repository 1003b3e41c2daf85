using Scenes.MainGame.Giants;

/// <summary>
/// The kinds of the five giant models as the player meets them: the brawler from the start, then one more
/// kind at 1, 3, 6 and 10 saved wins, the oddest shapes last.
/// </summary>
internal static class GiantKinds
{
    public static GiantKindParam CreateParam() => new()
    {
        Name = "GiantKindParam",
        m_Kinds = new[]
        {
            Kind("HUMAN", 0),
            Kind("OGRE", 10),
            Kind("ROBOT", 6),
            Kind("LIZARD", 3),
            Kind("NINJA", 1),
        },
    };

    private static GiantKindParam.KindData Kind(string name, int unlockWinCount) => new() { m_Name = name, m_UnlockWinCount = unlockWinCount };
}
