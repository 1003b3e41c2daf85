/// <summary>
/// Lets a caller advance an object without knowing its class.
/// </summary>
public interface IUpdatable
{
    void ManagedUpdate();
}
