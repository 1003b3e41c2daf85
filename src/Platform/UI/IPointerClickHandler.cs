namespace Platform;

/// <summary>Receives a call when the pointer was released over the object it went down on.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
