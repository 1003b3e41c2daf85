using System.Numerics;

namespace Platform;

/// <summary>
/// What a clip writes its pose through. Bones are numbered as in the clip's bone list; writes to a
/// bone the model does not have are ignored.
/// </summary>
public readonly ref struct PoseWriter
{
    private readonly AnimationPose m_pose;
    private readonly AnimationPose m_rest;
    private readonly int[] m_slots;
    private readonly Animator? m_animator;

    internal PoseWriter(AnimationPose pose, AnimationPose rest, int[] slots, Animator? animator)
    {
        m_pose = pose;
        m_rest = rest;
        m_slots = slots;
        m_animator = animator;
    }

    public int BoneCount => m_slots.Length;

    public Quaternion RestRotation(int bone) => Slot(bone) is var s && s >= 0 ? m_rest.Rotations[s] : Quaternion.Identity;

    public Vector3 RestPosition(int bone) => Slot(bone) is var s && s >= 0 ? m_rest.Positions[s] : Vector3.Zero;

    public void SetLocalRotation(int bone, Quaternion rotation)
    {
        int s = Slot(bone);
        if (s >= 0) m_pose.Rotations[s] = rotation;
    }

    public void SetLocalPosition(int bone, Vector3 position)
    {
        int s = Slot(bone);
        if (s >= 0) m_pose.Positions[s] = position;
    }

    /// <summary>Local rotation := rest rotation turned further by <paramref name="delta"/> (about the bone's own axes).</summary>
    public void RotateFromRest(int bone, Quaternion delta)
    {
        int s = Slot(bone);
        if (s >= 0) m_pose.Rotations[s] = m_rest.Rotations[s] * delta;
    }

    /// <summary>Local rotation := rest rotation turned by Euler angles in degrees.</summary>
    public void RotateFromRest(int bone, float x, float y, float z) => RotateFromRest(bone, Quat.Euler(x, y, z));

    /// <summary>Local position := rest position + <paramref name="offset"/>.</summary>
    public void OffsetFromRest(int bone, Vector3 offset)
    {
        int s = Slot(bone);
        if (s >= 0) m_pose.Positions[s] = m_rest.Positions[s] + offset;
    }

    /// <summary>A float parameter of the animator playing the clip (0 outside an animator or for an unknown name).</summary>
    public float GetFloat(int parameterHash) => m_animator is null ? 0f : m_animator.GetFloat(parameterHash);

    private int Slot(int bone) => (uint)bone < (uint)m_slots.Length ? m_slots[bone] : -1;
}
