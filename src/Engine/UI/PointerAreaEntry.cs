namespace Engine.UI;

/// <summary>One entry of a <see cref="PointerArea"/>'s trigger list: the event it listens to and what it calls.</summary>
public sealed record PointerAreaEntry(PointerEventType eventId, Action<PointerEventData> callback);
