namespace Platform;

/// <summary>Reports the raw state of pointers, touches and keys once per frame.</summary>
public interface IInputBackend
{
    void Poll(InputState state);
}

/// <summary>No input at all.</summary>
public sealed class NullInputBackend : IInputBackend
{
    public void Poll(InputState state) { }
}
