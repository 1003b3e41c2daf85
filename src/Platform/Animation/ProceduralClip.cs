namespace Platform;

/// <summary>A clip whose pose is computed by a function, bound once when the clip is made.</summary>
public sealed class ProceduralClip : AnimationClip
{
    private readonly PoseFunction m_pose;

    public ProceduralClip(string name, float length, bool isLooping, PoseFunction pose, params string[] bones)
        : base(name, length, isLooping, bones)
    {
        m_pose = pose;
    }

    protected internal override void Sample(float time, PoseWriter pose) => m_pose(time, pose);
}
