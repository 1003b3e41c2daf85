namespace Platform;

/// <summary>One state of an <see cref="AnimatorController"/>: a named clip played at a speed.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip, float speed)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }
    public int Hash { get; }
    public AnimationClip Clip { get; }
    public float Speed { get; }

    /// <summary>For each bone of the clip, its index in the controller's bone list.</summary>
    internal int[] Slots { get; set; } = Array.Empty<int>();
}
