/*
 * Test behaviour that turns each pointer callback into one line of text, in the order the calls
 * arrive, so a test can compare whole event sequences.
 */
using Platform;

namespace Platform.Tests.UI;

/// <summary>Writes every pointer event it gets, with its object's name, into a shared list.</summary>
internal sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    /// <summary>
    /// The field can be replaced, so several logs given the same list record their events in one
    /// common order.
    /// </summary>
    public List<string> Events = new();

    public void OnPointerDown(PointerEventData e) => Events.Add($"{Name} down {e.PointerId}");
    public void OnPointerUp(PointerEventData e) => Events.Add($"{Name} up {e.PointerId}");
    public void OnPointerEnter(PointerEventData e) => Events.Add($"{Name} enter {e.PointerId}");
    public void OnPointerExit(PointerEventData e) => Events.Add($"{Name} exit {e.PointerId}");
    public void OnPointerClick(PointerEventData e) => Events.Add($"{Name} click {e.PointerId}");
}
