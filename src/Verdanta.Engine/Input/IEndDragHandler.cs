namespace Verdanta.Engine;

/// <summary>The dragging pointer was released; this comes after the release and the drop.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
