namespace Platform;

/// <summary>Receives a call when a pointer left this object, or was lifted or cancelled over it.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
