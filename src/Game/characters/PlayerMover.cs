using System.Numerics;
using Common.TouchManagment;
using Platform;

/// <summary>Moves the player's giant on in its current direction and turns that direction by the touch's swipe.</summary>
public sealed class PlayerMover : Behaviour, IMovable, IRotatable
{
    private const float MIN_STEER_LENGTH = 0.01f;
    private const float MIN_TURN_STEP = 0.01f;

    [SceneData] internal PlayerParam m_PlayerParam = null!;
    [SceneData] internal Transform m_RotationTarget = null!;
    private Vector3 m_MoveDir;
    private float m_MoveSpeed;

    public Vector3 MoveDir => m_MoveDir;
    public float MoveSpeed => m_MoveSpeed;

    public void Init() => m_MoveDir = m_RotationTarget.Forward;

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

        var p = Transform.Position;
        var q = p + m_MoveDir * (m_MoveSpeed * m_PlayerParam.MoveSpeed * Time.DeltaTime);
        Transform.Position = q;
        var step = q - p;
        if (step.Length() > MIN_TURN_STEP) m_RotationTarget.Rotation = Quat.LookRotation(step, Vector3.UnitY);
    }

    public void Rotation(Quaternion rotation) => m_RotationTarget.Rotation = rotation;
}
