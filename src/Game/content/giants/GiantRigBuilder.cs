using System.Numerics;
using Common.Colors;
using Platform;
using Scenes.MainGame.Giants;
using static GiantBones;

/// <summary>
/// Assembles one giant model template from coloured primitive parts hung on the shared bones: per bone,
/// one merged mesh of fixed-colour parts and one of team-coloured parts (white, tinted at run time).
/// </summary>
internal sealed class GiantRigBuilder
{
    private static readonly Color32 TEAM_WHITE = new(255, 255, 255);

    private readonly string m_name;
    private readonly SceneObject[] m_bones = new SceneObject[NAMES.Length];
    private readonly List<MeshPart>[] m_plainParts = new List<MeshPart>[NAMES.Length];
    private readonly List<MeshPart>[] m_teamParts = new List<MeshPart>[NAMES.Length];

    /// <param name="hipHeight">height of the hip pivot above the feet</param>
    /// <param name="hipWidth">half the distance between the two leg pivots</param>
    /// <param name="chestHeight">height of the shoulders above the hips</param>
    /// <param name="shoulderWidth">half the distance between the two arm pivots</param>
    public GiantRigBuilder(string name, float hipHeight, float hipWidth, float chestHeight, float shoulderWidth, float neckHeight)
    {
        m_name = name;
        for (int i = 0; i < NAMES.Length; i++)
        {
            m_plainParts[i] = new List<MeshPart>();
            m_teamParts[i] = new List<MeshPart>();
        }
        var root = new SceneObject(name);
        m_bones[BODY] = Bone(BODY, root, Vector3.Zero);
        m_bones[HIPS] = Bone(HIPS, m_bones[BODY], new Vector3(0f, hipHeight, 0f));
        m_bones[TORSO] = Bone(TORSO, m_bones[HIPS], Vector3.Zero);
        m_bones[HEAD] = Bone(HEAD, m_bones[TORSO], new Vector3(0f, neckHeight, 0f));
        m_bones[ARM_L] = Bone(ARM_L, m_bones[TORSO], new Vector3(-shoulderWidth, chestHeight, 0f));
        m_bones[ARM_R] = Bone(ARM_R, m_bones[TORSO], new Vector3(shoulderWidth, chestHeight, 0f));
        m_bones[LEG_L] = Bone(LEG_L, m_bones[HIPS], new Vector3(-hipWidth, 0f, 0f));
        m_bones[LEG_R] = Bone(LEG_R, m_bones[HIPS], new Vector3(hipWidth, 0f, 0f));
    }

    public SceneObject Root => m_bones[BODY].Transform.Parent!.SceneObject;

    /// <summary>A fixed-colour part on a bone, placed in the bone's space.</summary>
    public GiantRigBuilder Part(int bone, Mesh mesh, Vector3 position, Vector3 scale, Color32 color, Vector3 euler = default)
    {
        m_plainParts[bone].Add(new MeshPart(mesh, position, Quat.Euler(euler), scale, color));
        return this;
    }

    /// <summary>A team-coloured part on a bone.</summary>
    public GiantRigBuilder TeamPart(int bone, Mesh mesh, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        m_teamParts[bone].Add(new MeshPart(mesh, position, Quat.Euler(euler), scale, TEAM_WHITE));
        return this;
    }

    /// <summary>The same part on both arms or both legs, mirrored in x (left of the two is given).</summary>
    public GiantRigBuilder Pair(int leftBone, Mesh mesh, Vector3 position, Vector3 scale, Color32 color, Vector3 euler = default)
    {
        Part(leftBone, mesh, position, scale, color, euler);
        return Part(leftBone + 1, mesh, Mirror(position), scale, color, MirrorEuler(euler));
    }

    public GiantRigBuilder TeamPair(int leftBone, Mesh mesh, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        TeamPart(leftBone, mesh, position, scale, euler);
        return TeamPart(leftBone + 1, mesh, Mirror(position), scale, MirrorEuler(euler));
    }

    /// <summary>Merges the parts into renderers and puts the model components on the root.</summary>
    public GiantModel Build(Material material, AnimatorController controller)
    {
        var changers = new List<RenderColorChanger>();
        for (int i = 0; i < NAMES.Length; i++)
        {
            if (m_plainParts[i].Count > 0)
            {
                var renderer = m_bones[i].AddComponent<MeshRenderer>();
                renderer.Mesh = Meshes.Merge(m_plainParts[i], m_name + "." + NAMES[i]);
                renderer.SharedMaterial = material;
            }
            if (m_teamParts[i].Count > 0)
            {
                var team = new SceneObject(NAMES[i] + "Team", m_bones[i]);
                var renderer = team.AddComponent<MeshRenderer>();
                renderer.Mesh = Meshes.Merge(m_teamParts[i], m_name + "." + NAMES[i] + "Team");
                renderer.SharedMaterial = material;
                var changer = team.AddComponent<RenderColorChanger>();
                changer.m_Renderer = renderer;
                changers.Add(changer);
            }
        }

        var root = Root;
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        var giantAnimator = root.AddComponent<GiantAnimator>();
        giantAnimator.m_Animator = animator;
        var model = root.AddComponent<GiantModel>();
        model.m_GiantAnimator = giantAnimator;
        model.m_ColorChangers = changers.ToArray();
        return model;
    }

    private static SceneObject Bone(int bone, SceneObject parent, Vector3 localPosition)
    {
        var obj = new SceneObject(NAMES[bone], parent);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    private static Vector3 MirrorEuler(Vector3 e) => new(e.X, -e.Y, -e.Z);
}
