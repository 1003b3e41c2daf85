namespace Scenes.MainGame.Replays
{
    /// <summary>Where one giant stood when the match was judged.</summary>
    public readonly record struct GiantResult(int TeamIndex, bool IsPlayer, int Level, int Exp, bool IsAlive);
}
