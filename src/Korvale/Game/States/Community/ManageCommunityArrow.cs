using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Events;

namespace Quillmoor.Korvale.Game.States.Community;

/// <summary>An arrow beside the roster: a drag that starts on it pans the roster like one on the picture.</summary>
public sealed class ManageCommunityArrow : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ManageCommunityCharacterFocusEventHandler? eventHandler;

    public void OnBeginDrag(PointerEventData eventData) => eventHandler?.OnBeginDrag(eventData);

    public void OnDrag(PointerEventData eventData) => eventHandler?.OnDrag(eventData);

    public void OnEndDrag(PointerEventData eventData) => eventHandler?.OnEndDrag(eventData);
}
