namespace Verdanta.Engine;

/// <summary>Press and release on the same object, without a drag taken over by another object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
