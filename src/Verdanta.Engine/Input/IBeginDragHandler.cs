namespace Verdanta.Engine;

/// <summary>The pressed pointer moved further than the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
