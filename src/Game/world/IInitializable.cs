/// <summary>
/// Lets a caller set up an object without knowing its class.
/// </summary>
public interface IInitializable
{
    void Init();
}
