namespace Scenes.MainGame
{
    /// <summary>
    /// What a finished match came to for the player: the verdict, the score (the final experience; only a
    /// win records it), the best win so far, whether this win beat it, and the kind it unlocked (-1: none).
    /// </summary>
    public readonly record struct MatchOutcome(bool IsWin, int Score, int Best, bool IsNewBest, int UnlockedKind);
}
