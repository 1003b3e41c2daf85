namespace Platform;

/// <summary>
/// Plays one clip on this object and its descendants (UI motions and the like): play from the start,
/// stop where it is. A clip that does not loop holds its last pose and stops by itself. Evaluated in LateUpdate.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    [SceneData] internal AnimationClip? m_Clip;

    private AnimationClip? m_bound;
    private BoneBinding? m_bones;
    private AnimationPose? m_pose;
    private int[] m_slots = Array.Empty<int>();

    public AnimationClip? Clip
    {
        get => m_Clip;
        set => m_Clip = value;
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds played since the last <see cref="Play"/>.</summary>
    public float Time { get; private set; }

    /// <summary>Plays the clip from its start; the first pose shows at once.</summary>
    public void Play()
    {
        if (!Bind()) return;
        IsPlaying = true;
        Time = 0f;
        Advance(0f);
    }

    public void Stop() => IsPlaying = false;

    protected internal override void LateUpdate() => Advance(Platform.Time.DeltaTime);

    internal void Advance(float deltaTime)
    {
        if (!IsPlaying || !Bind()) return;
        var clip = m_bound!;
        Time += deltaTime;
        m_pose!.CopyFrom(m_bones!.Rest);
        clip.Sample(clip.ClipTime(Time), new PoseWriter(m_pose, m_bones.Rest, m_slots, null));
        m_bones.Apply(m_pose);
        if (!clip.IsLooping && Time >= clip.Length) IsPlaying = false;
    }

    private bool Bind()
    {
        var clip = m_Clip;
        if (clip is null) return false;
        if (ReferenceEquals(clip, m_bound)) return true;
        m_bound = clip;
        m_bones = new BoneBinding(Transform, clip.Bones);
        m_pose = new AnimationPose(m_bones.Count);
        m_slots = new int[m_bones.Count];
        for (int i = 0; i < m_slots.Length; i++) m_slots[i] = i;
        return true;
    }
}
