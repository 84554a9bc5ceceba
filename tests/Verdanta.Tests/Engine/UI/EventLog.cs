using Verdanta.Engine;

namespace Verdanta.Tests.Engine.UI;

/// <summary>Notes every pointer event it receives, with the name of its object.</summary>
sealed class EventLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler,
    IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler
{
    public List<string> Entries { get; set; } = [];
    public List<PointerEventData> Data { get; } = [];

    /// <summary>The parts of the event data that change during a gesture, as they were at each event.</summary>
    public List<(int PointerId, bool IsPrimary, int TouchCount, int ClickCount)> Snapshots { get; } = [];

    void Note(string what, PointerEventData data)
    {
        Entries.Add($"{GameObject.Name}:{what}");
        Data.Add(data);
        Snapshots.Add((data.PointerId, data.IsPrimary, data.TouchCount, data.ClickCount));
    }

    public void OnPointerDown(PointerEventData eventData) => Note("down", eventData);
    public void OnPointerUp(PointerEventData eventData) => Note("up", eventData);
    public void OnPointerClick(PointerEventData eventData) => Note("click", eventData);
    public void OnBeginDrag(PointerEventData eventData) => Note("begin", eventData);
    public void OnDrag(PointerEventData eventData) => Note("drag", eventData);
    public void OnEndDrag(PointerEventData eventData) => Note("end", eventData);
    public void OnDrop(PointerEventData eventData) => Note("drop", eventData);
    public void OnScroll(PointerEventData eventData) => Note("scroll", eventData);
}
