namespace Verdanta.Engine;

/// <summary>The dragging pointer moved; the object that took the drag receives every move.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
