namespace Quillmoor.Engine.UI.Events;

/// <summary>Calls one handler interface's method with the event data.</summary>
public delegate void EventFunction<in THandler>(THandler handler, BaseEventData eventData);
