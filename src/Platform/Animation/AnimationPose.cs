/*
 * Holds one pose as two parallel arrays in which an index names the same bone, so callers can
 * sample, copy and blend into the same buffers every frame.
 */
using System.Numerics;

namespace Platform;

/// <summary>Local positions and rotations of a set of bones.</summary>
internal sealed class AnimationPose
{
    public readonly Vector3[] Positions;
    public readonly Quaternion[] Rotations;

    public AnimationPose(int boneCount)
    {
        Positions = new Vector3[boneCount];
        Rotations = new Quaternion[boneCount];
        // A default Quaternion is all zeros, which is not a rotation, so unwritten slots need
        // identity.
        Array.Fill(Rotations, Quaternion.Identity);
    }

    public int Count => Positions.Length;

    public void CopyFrom(AnimationPose other)
    {
        // This pose's length decides the count: a shorter source throws.
        Array.Copy(other.Positions, Positions, Positions.Length);
        Array.Copy(other.Rotations, Rotations, Rotations.Length);
    }

    /// <summary>This pose := from blended towards to by weight (0 = from, 1 = to).</summary>
    public void Blend(AnimationPose from, AnimationPose to, float weight)
    {
        for (int i = 0; i < Positions.Length; i++)
        {
            Positions[i] = Vector3.Lerp(from.Positions[i], to.Positions[i], weight);
            Rotations[i] = Quaternion.Slerp(from.Rotations[i], to.Rotations[i], weight);
        }
    }
}
