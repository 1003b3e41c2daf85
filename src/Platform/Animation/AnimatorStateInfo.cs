namespace Platform;

/// <summary>What an animator is playing: the state's name hash and how far into its clip it is.</summary>
/// <param name="NormalizedTime">Played time / clip length: the whole part counts completed loops.</param>
public readonly record struct AnimatorStateInfo(int NameHash, float NormalizedTime, float Length, bool IsLooping)
{
    public bool IsName(string name) => NameHash == Animator.StringToHash(name);
}
