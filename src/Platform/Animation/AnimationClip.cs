namespace Platform;

/// <summary>
/// A motion: a pose as a function of time over named bones. Our models are built from parts, so clips
/// are procedural: <see cref="Sample"/> writes the local rotations and positions of the bones it moves
/// (bones it leaves alone keep their rest pose). Shared by every model that plays it.
/// </summary>
public abstract class AnimationClip : Asset
{
    private readonly string[] m_bones;

    /// <param name="bones">Names of the bone objects the clip moves, searched among the animated object's descendants; "" is the object itself.</param>
    protected AnimationClip(string name, float length, bool isLooping, params string[] bones)
    {
        Name = name;
        Length = MathF.Max(length, 1e-4f);
        IsLooping = isLooping;
        m_bones = (string[])bones.Clone();
    }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    public bool IsLooping { get; }

    public IReadOnlyList<string> Bones => m_bones;

    /// <summary>Writes the pose at <paramref name="time"/> seconds into the clip (already wrapped for looping clips, clamped otherwise).</summary>
    protected internal abstract void Sample(float time, PoseWriter pose);

    /// <summary>The clip time for a playing time: wrapped when looping, else held at the end.</summary>
    internal float ClipTime(float playTime)
    {
        if (playTime <= 0f) return 0f;
        if (!IsLooping) return MathF.Min(playTime, Length);
        return playTime % Length;
    }
}
