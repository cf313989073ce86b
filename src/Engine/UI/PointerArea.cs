using Engine.Core;

namespace Engine.UI;

/// <summary>
/// An area that reports pointer events to the entries of its trigger list: down, up, enter, exit and click. It
/// receives them when a raycast target on its object or below is hit (a transparent image makes an invisible
/// area). Entries run in list order, each as many times as it is listed.
/// </summary>
public sealed class PointerArea : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<PointerAreaEntry> triggers { get; } = [];

    /// <summary>Adds an entry that calls <paramref name="callback"/> on <paramref name="eventType"/>.</summary>
    public PointerAreaEntry AddEntry(PointerEventType eventType, Action<PointerEventData> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var entry = new PointerAreaEntry(eventType, callback);
        triggers.Add(entry);
        return entry;
    }

    public void OnPointerDown(PointerEventData eventData) => Fire(PointerEventType.PointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Fire(PointerEventType.PointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData) => Fire(PointerEventType.PointerClick, eventData);

    public void OnPointerEnter(PointerEventData eventData) => Fire(PointerEventType.PointerEnter, eventData);

    public void OnPointerExit(PointerEventData eventData) => Fire(PointerEventType.PointerExit, eventData);

    private void Fire(PointerEventType type, PointerEventData eventData)
    {
        // Entries added by an entry wait for the next event.
        var count = triggers.Count;
        for (var i = 0; i < count && i < triggers.Count; i++)
        {
            if (triggers[i].eventId == type)
            {
                triggers[i].callback(eventData);
            }
        }
    }
}
