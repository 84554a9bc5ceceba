namespace Verdanta.Engine;

/// <summary>A pointer pressed on the object (or on a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
