/*
 * Ties bone names to transforms once, so that posing a model is a plain loop over indices. Names,
 * transforms, the rest pose and any pose given to Apply share one index order. Callers start each
 * sample from Rest, which returns bones the clip leaves alone to it.
 */
namespace Platform;

/// <summary>
/// The bone transforms of one animated model, found once by name, with the rest pose captured at that
/// moment; writes poses back to them.
/// </summary>
internal sealed class BoneBinding
{
    private readonly Transform?[] m_bones;

    public readonly AnimationPose Rest;

    public BoneBinding(Transform root, IReadOnlyList<string> names)
    {
        m_bones = new Transform?[names.Count];
        Rest = new AnimationPose(names.Count);
        for (int i = 0; i < names.Count; i++)
        {
            var bone = names[i].Length == 0 ? root : FindDescendant(root, names[i]);
            if (bone is null)
            {
                Log.Warning("Animation on '{0}': no bone named '{1}'", root.Name, names[i]);
                // The slot stays null, so later indices still match and Apply skips it.
                continue;
            }
            m_bones[i] = bone;
            Rest.Positions[i] = bone.LocalPosition;
            Rest.Rotations[i] = bone.LocalRotation;
        }
    }

    public int Count => m_bones.Length;

    public void Apply(AnimationPose pose)
    {
        for (int i = 0; i < m_bones.Length; i++)
        {
            m_bones[i]?.SetLocalPose(pose.Positions[i], pose.Rotations[i]);
        }
    }

    private static Transform? FindDescendant(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.Name == name) return child;
        }
        // Depth-first from here: with A/X/Hand and B/Hand, A's deeper Hand is found first.
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var found = FindDescendant(parent.GetChild(i), name);
            if (found is not null) return found;
        }
        return null;
    }
}
