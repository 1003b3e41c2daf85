namespace Platform;

/// <summary>Receives a call when the selection moves away from this object.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
