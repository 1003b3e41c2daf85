/// <summary>Moves a character: set-up, base speed, one step of travel.</summary>
public interface IMovable
{
    void Init();

    void SetMoveSpeed(float moveSpeed);

    void Move();
}
