using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform;

/// <summary>Position, rotation and scale of a scene object, relative to its parent.</summary>
/// <remarks>
/// World convention: x right, y up, z forward (left-handed). World values are cached and
/// recomputed only after a change to this transform or one of its ancestors. A move does not walk
/// down to mark the children: each transform counts its own changes, and a read compares the sum up
/// its chain with the sum it last computed from. The renderer makes every limb current each frame, so
/// marking them on every move of their character was a large part of a watched frame's logic.
/// </remarks>
public class Transform : Component
{
    private Vector3 m_localPosition;
    private Quaternion m_localRotation = Quaternion.Identity;
    private Vector3 m_localScale = Vector3.One;
    private Transform? m_parent;
    private readonly List<Transform> m_children = new();

    private bool m_localDirty = true;
    private int m_parentWorldSeen;
    private readonly bool m_hearsPlacement;

    /// <summary>How many transforms in this subtree (itself included) carry colliders; a move walks down only into those.</summary>
    private int m_physicsBelow;
    private Matrix4x4 m_localToWorld = Matrix4x4.Identity;
    private Quaternion m_worldRotation = Quaternion.Identity;
    private Vector3 m_lossyScale = Vector3.One;

    /// <summary>Raised on every change of this transform's own placement or of its parent.</summary>
    private int m_changeStamp;

    /// <summary>Set while colliders sit on this transform: told when the world placement stops being current.</summary>
    private PhysicsWorld? m_physics;

    internal PhysicsWorld? Physics => m_physics;

    /// <summary>The live colliders on this object (linked through the colliders), so a move finds them without a search.</summary>
    internal Collider? m_colliders;

    public Transform() { }

    /// <summary>For derived transforms that override <see cref="OnPlacementChanged"/>; plain transforms skip the call.</summary>
    protected Transform(bool hearsPlacement) => m_hearsPlacement = hearsPlacement;

    public Transform? Parent => m_parent;
    public int ChildCount => m_children.Count;
    public Transform GetChild(int index) => m_children[index];
    public Transform Root => m_parent is null ? this : m_parent.Root;

    /// <summary>Changes with every change to the world placement; compare with a remembered value to see movement.</summary>
    public int ChangeStamp => WorldVersion();

    public Vector3 LocalPosition
    {
        get => m_localPosition;
        set { m_localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => m_localRotation;
        set { m_localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => m_localScale;
        set { m_localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Quat.ToEuler(m_localRotation);
        set => LocalRotation = Quat.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return m_localToWorld.Translation; }
        set
        {
            m_localPosition = m_parent is null ? value : m_parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return m_worldRotation; }
        set
        {
            m_localRotation = m_parent is null
                ? Quaternion.Normalize(value)
                : Quaternion.Normalize(Quaternion.Inverse(m_parent.Rotation) * value);
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => Quat.ToEuler(Rotation);
        set => Rotation = Quat.Euler(value);
    }

    /// <summary>World scale, as the product of the scales up the chain (exact without rotated non-uniform parents).</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return m_lossyScale; }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return m_localToWorld; }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        m_localPosition = position;
        m_localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>
    /// As <see cref="SetLocalPositionAndRotation"/>, but a placement equal to the current one to the bit changes
    /// nothing: animators write every bone every frame, and a bone that holds still need not dirty its limbs.
    /// </summary>
    internal void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        var normalized = Quaternion.Normalize(rotation);
        if (SameBits(position, m_localPosition) && SameBits(normalized, m_localRotation)) return;
        m_localPosition = position;
        m_localRotation = normalized;
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);
    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Turns the transform so that its forward axis points at the target.</summary>
    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = Quat.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Rotates by Euler angles in degrees, about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = m_localRotation * Quat.Euler(eulerDegrees);

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    /// <summary>Rotates by Euler angles in degrees about the world axes.</summary>
    public void RotateWorld(Vector3 eulerDegrees) => Rotation = Quat.Euler(eulerDegrees) * Rotation;

    public void Rotate(Vector3 axis, float degrees) => LocalRotation = m_localRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * GameMath.Deg2Rad);

    public void Translate(Vector3 worldDelta) => Position = Position + worldDelta;

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>Moves this transform under a new parent, keeping its world placement or its local one.</summary>
    public void SetParent(Transform? parent, bool keepWorld)
    {
        if (parent == m_parent) return;
        for (var p = parent; p is not null; p = p.m_parent)
        {
            if (p == this) throw new InvalidOperationException("a transform cannot be its own ancestor");
        }

        Vector3 worldPosition = default, worldScale = default;
        Quaternion worldRotation = default;
        if (keepWorld)
        {
            worldPosition = Position;
            worldRotation = Rotation;
            worldScale = LossyScale;
        }
        int versionBefore = WorldVersion();
        bool wasCurrent = IsCurrent(out int oldWorld);

        var wasRoot = m_parent is null;
        if (m_physicsBelow > 0) AddPhysicsAbove(-m_physicsBelow);
        m_parent?.m_children.Remove(this);
        m_parent = parent;
        parent?.m_children.Add(this);
        if (m_physicsBelow > 0) AddPhysicsAbove(m_physicsBelow);
        // The sums up the new chain must not meet a value this subtree has shown before.
        m_changeStamp = unchecked(versionBefore - (parent?.WorldVersion() ?? 0));

        if (keepWorld)
        {
            if (parent is null)
            {
                m_localPosition = worldPosition;
                m_localRotation = worldRotation;
                m_localScale = worldScale;
            }
            else
            {
                m_localPosition = parent.InverseTransformPoint(worldPosition);
                m_localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
                var ps = parent.LossyScale;
                m_localScale = new Vector3(SafeDivide(worldScale.X, ps.X), SafeDivide(worldScale.Y, ps.Y), SafeDivide(worldScale.Z, ps.Z));
            }
        }

        MarkDirty(wasCurrent, oldWorld);
        SceneObject.OnParentChanged(wasRoot);
    }

    public int GetSiblingIndex()
    {
        if (m_parent is not null) return m_parent.m_children.IndexOf(this);
        return Engine.Current?.World.RootIndexOf(SceneObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (m_parent is null)
        {
            Engine.Current?.World.MoveRoot(SceneObject, index);
            return;
        }
        var list = m_parent.m_children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform? Find(string childName)
    {
        foreach (var child in m_children)
        {
            if (child.SceneObject.Name == childName) return child;
        }
        return null;
    }

    /// <summary>Makes room for <paramref name="count"/> more children, so that parenting them later (pooled effects) allocates nothing.</summary>
    public void ReserveChildren(int count) => m_children.EnsureCapacity(m_children.Count + count);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.m_parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    internal List<Transform> ChildList => m_children;

    /// <summary>Called after the local placement changed; lets derived transforms react (layout, for example).</summary>
    protected virtual void OnPlacementChanged() { }

    internal void SetPhysics(PhysicsWorld? physics)
    {
        int delta = (physics is null ? 0 : 1) - (m_physics is null ? 0 : 1);
        m_physics = physics;
        if (delta == 0) return;
        m_physicsBelow += delta;
        AddPhysicsAbove(delta);
    }

    private void AddPhysicsAbove(int delta)
    {
        for (var p = m_parent; p is not null; p = p.m_parent) p.m_physicsBelow += delta;
    }

    private int WorldVersion()
    {
        int version = m_changeStamp;
        for (var p = m_parent; p is not null; p = p.m_parent) version = unchecked(version + p.m_changeStamp);
        return version;
    }

    /// <summary>True when the cached world values match the placements up the chain; then gives the version they were made from.</summary>
    private bool IsCurrent(out int worldVersion)
    {
        worldVersion = 0;
        if (m_localDirty) return false;
        if (m_parent is null)
        {
            worldVersion = m_changeStamp;
            return true;
        }
        if (!m_parent.IsCurrent(out int parentVersion) || parentVersion != m_parentWorldSeen) return false;
        worldVersion = unchecked(m_changeStamp + parentVersion);
        return true;
    }

    private void MarkDirty()
    {
        // Whether the cached values were current (a walk up the chain) only matters to colliders here or below.
        if (m_physicsBelow == 0)
        {
            MarkDirty(false, 0);
            return;
        }
        bool wasCurrent = IsCurrent(out int oldWorld);
        MarkDirty(wasCurrent, oldWorld);
    }

    private void MarkDirty(bool wasCurrent, int oldWorld)
    {
        m_changeStamp++;
        m_localDirty = true;
        if (m_hearsPlacement) OnPlacementChanged();
        if (!wasCurrent) return;
        m_physics?.OnTransformMoved(this);
        if (m_physicsBelow > (m_physics is null ? 0 : 1)) TellPhysicsBelow(oldWorld);
    }

    /// <summary>
    /// Tells the colliders below that their placement stopped being current, in the order of the tree, and only
    /// those that were current (the ones already stale were told when they went stale).
    /// </summary>
    private void TellPhysicsBelow(int oldWorld)
    {
        foreach (var child in CollectionsMarshal.AsSpan(m_children))
        {
            if (child.m_physicsBelow == 0 || child.m_localDirty || child.m_parentWorldSeen != oldWorld) continue;
            child.m_physics?.OnTransformMoved(child);
            child.TellPhysicsBelow(unchecked(child.m_changeStamp + oldWorld));
        }
    }

    /// <summary>Brings the cached world values up to date; returns the version they now match.</summary>
    private int Refresh()
    {
        if (m_parent is null)
        {
            if (m_localDirty)
            {
                m_localToWorld = LocalMatrix();
                m_worldRotation = m_localRotation;
                m_lossyScale = m_localScale;
                m_localDirty = false;
            }
            return m_changeStamp;
        }
        int parentVersion = m_parent.Refresh();
        if (m_localDirty || parentVersion != m_parentWorldSeen)
        {
            m_localToWorld = LocalMatrix() * m_parent.m_localToWorld;
            m_worldRotation = Quaternion.Normalize(m_parent.m_worldRotation * m_localRotation);
            m_lossyScale = m_localScale * m_parent.m_lossyScale;
            m_parentWorldSeen = parentVersion;
            m_localDirty = false;
        }
        return unchecked(m_changeStamp + parentVersion);
    }

    private Matrix4x4 LocalMatrix() =>
        Matrix4x4.CreateScale(m_localScale) * Matrix4x4.CreateFromQuaternion(m_localRotation) * Matrix4x4.CreateTranslation(m_localPosition);

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
