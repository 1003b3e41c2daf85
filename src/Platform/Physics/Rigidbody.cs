using System.Numerics;

namespace Platform;

/// <summary>
/// Makes its object's colliders (on it and its children) take part in contact events, and moves the
/// object by its velocity each physics step unless it is kinematic. Gravity is off unless asked for.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    [SceneData] internal bool m_isKinematic;
    [SceneData] internal bool m_useGravity;
    [SceneData] internal RigidbodyConstraints m_constraints;
    [SceneData] internal float m_mass = 1f;

    internal int m_bodySlot = -1;

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }

    public bool IsKinematic
    {
        get => m_isKinematic;
        set
        {
            m_isKinematic = value;
            if (m_bodySlot >= 0) PhysicsWorld.Find()?.OnKinematicChanged(this);
        }
    }
    public bool UseGravity { get => m_useGravity; set => m_useGravity = value; }
    public float Mass { get => m_mass; set => m_mass = value; }

    public RigidbodyConstraints Constraints
    {
        get => m_constraints;
        set
        {
            m_constraints = value;
            Velocity = Freeze(Velocity, value, RigidbodyConstraints.FreezePositionX);
            AngularVelocity = Freeze(AngularVelocity, value, RigidbodyConstraints.FreezeRotationX);
        }
    }

    /// <summary>One physics step of motion.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        if (m_isKinematic) return;
        var velocity = Velocity;
        if (m_useGravity) velocity += gravity * dt;
        velocity = Freeze(velocity, m_constraints, RigidbodyConstraints.FreezePositionX);
        Velocity = velocity;
        if (velocity != Vector3.Zero) Transform.Position += velocity * dt;

        var spin = Freeze(AngularVelocity, m_constraints, RigidbodyConstraints.FreezeRotationX);
        AngularVelocity = spin;
        float angle = spin.Length() * dt;
        if (angle > 1e-7f) Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(spin), angle) * Transform.Rotation);
    }

    /// <summary>Zeroes the components whose freeze flag is set; <paramref name="firstFlag"/> is the x flag of the group.</summary>
    private static Vector3 Freeze(Vector3 v, RigidbodyConstraints constraints, RigidbodyConstraints firstFlag)
    {
        int bits = (int)constraints / (int)firstFlag;
        if ((bits & 1) != 0) v.X = 0f;
        if ((bits & 2) != 0) v.Y = 0f;
        if ((bits & 4) != 0) v.Z = 0f;
        return v;
    }

    internal override void OnGoLive()
    {
        base.OnGoLive();
        if (m_live) PhysicsWorld.Require().Register(this);
    }

    internal override void OnGoDead()
    {
        PhysicsWorld.Find()?.Unregister(this);
        base.OnGoDead();
    }
}
