using System.Numerics;
using Platform;

namespace Bench;

/// <summary>A bench mover: walks its giant round a circle at the speed it is given, facing the way it goes.</summary>
internal sealed class CircleWalker : Behaviour, IMovable, IRotatable
{
    private Vector3 m_centre;
    private float m_radius;
    private float m_angle;
    private float m_speed;

    public void Place(Vector3 centre, float radius, float angle)
    {
        m_centre = centre;
        m_radius = radius;
        m_angle = angle;
    }

    public void Init()
    {
    }

    public void SetMoveSpeed(float moveSpeed) => m_speed = moveSpeed;

    public void Move()
    {
        m_angle += m_speed * Time.DeltaTime / m_radius;
        var offset = new Vector3(MathF.Cos(m_angle), 0f, MathF.Sin(m_angle)) * m_radius;
        Transform.Position = m_centre + offset;
        Rotation(Quat.LookRotation(new Vector3(-offset.Z, 0f, offset.X), Vector3.UnitY));
    }

    public void Rotation(Quaternion rotation) => Transform.Find("Body")!.Rotation = rotation;
}
