namespace Platform;

/// <summary>Receives a call when the event system selects this object (a pointer went down on it).</summary>
public interface ISelectHandler
{
    void OnSelect();
}
