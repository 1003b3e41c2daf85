namespace Platform;

/// <summary>Receives a call when the pointer that went down on this object moved (wherever it is now).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
