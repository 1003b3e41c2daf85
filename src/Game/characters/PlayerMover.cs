using System.Numerics;
using Common.TouchManagment;
using Platform;
using Scenes.MainGame.Giants;

/// <summary>Moves the player's giant on in its current direction and turns that direction by the touch's swipe.</summary>
public sealed class PlayerMover : Behaviour, IMovable, IRotatable
{
    private const float MIN_STEER_LENGTH = 0.01f;
    private const float MIN_TURN_STEP = 0.01f;

    [SceneData] internal PlayerParam m_PlayerParam = null!;
    [SceneData] internal Transform m_RotationTarget = null!;
    /// <summary>The giant's body radius at scale 1; zero lets it walk through every building and giant.</summary>
    [SceneData] internal float m_BodyRadius;
    /// <summary>The ground the giant stays on; none lets it walk anywhere.</summary>
    [SceneData] internal CityBounds? m_CityBounds;
    private Vector3 m_MoveDir;
    private float m_MoveSpeed;
    private readonly GiantWalker m_Walker = new();
    private Giant? m_Giant;

    public Vector3 MoveDir => m_MoveDir;
    public float MoveSpeed => m_MoveSpeed;

    public void Init()
    {
        m_MoveDir = m_RotationTarget.Forward;
        m_Giant = GetComponent<Giant>();
    }

    public void SetMoveSpeed(float moveSpeed) => m_MoveSpeed = moveSpeed;

    public void SetMoveDirection(Vector3 moveDir) => m_MoveDir = moveDir;

    public void Move()
    {
        // Without a touch controller in the scene the giant keeps its last direction.
        var touch = TouchController.Instance;
        if (touch is not null && touch.IsTouching())
        {
            var d = touch.GetSwipeDirection();
            if (d.Length() > MIN_STEER_LENGTH)
            {
                var n = Vector2.Normalize(d);
                m_MoveDir.X = n.X;
                m_MoveDir.Z = n.Y;
            }
        }
        else
        {
            SteerByHeldDirection();
        }

        var p = Transform.Position;
        var step = m_MoveDir * (m_MoveSpeed * m_PlayerParam.MoveSpeed * Time.DeltaTime);
        var q = m_BodyRadius > 0f && m_Giant is not null
            ? m_Walker.Step(SceneObject, p, step, m_BodyRadius * Transform.LocalScale.X, m_Giant.Level)
            : p + step;
        if (m_CityBounds is not null) q = m_CityBounds.Clamp(q);
        Transform.Position = q;
        var moved = q - p;
        if (moved.Length() > MIN_TURN_STEP) m_RotationTarget.Rotation = Quat.LookRotation(moved, Vector3.UnitY);
    }

    /// <summary>
    /// Keys, stick or D-pad held in a direction steer like a drag in that direction, seen from the camera:
    /// up is away from it along the ground, right is its right.
    /// </summary>
    private void SteerByHeldDirection()
    {
        var held = DirectionalInput.Direction;
        if (held.Length() <= MIN_STEER_LENGTH) return;
        var n = Vector2.Normalize(held);
        var forward = Vector3.UnitZ;
        var camera = Camera.Main;
        if (camera is not null)
        {
            var look = camera.Transform.Forward;
            var flat = new Vector2(look.X, look.Z);
            if (flat.Length() > MIN_STEER_LENGTH)
            {
                flat = Vector2.Normalize(flat);
                forward = new Vector3(flat.X, 0f, flat.Y);
            }
        }
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var dir = right * n.X + forward * n.Y;
        m_MoveDir.X = dir.X;
        m_MoveDir.Z = dir.Z;
    }

    public void Rotation(Quaternion rotation) => m_RotationTarget.Rotation = rotation;
}
