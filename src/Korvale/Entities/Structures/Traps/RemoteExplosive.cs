using System.Numerics;
using Quillmoor.Core.Input;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Structures.Traps;

/// <summary>A charge the player sets off by tapping it; taps count only during "Play".</summary>
public sealed class RemoteExplosive : Component
{
    public const string PlayState = "Play";

    public PointerInputHandler? _inputHandler;

    /// <summary>Raised by a tap during a wave; the scene binds it to the explosion.</summary>
    public event Action? onTriggered;

    private Structure? structure;

    protected override void OnCreate()
    {
        structure = GetComponent<Structure>();
        _inputHandler ??= GetComponent<PointerInputHandler>();
        _inputHandler?.onPointerClick.AddListener(OnPointerClick);
    }

    public void OnPointerClick(int mouseButton, Vector2 screenPosition, Vector3 worldPosition)
    {
        var state = structure?.Game?.ActiveStateKey ?? Root.Instance?.stateMachine?.ActiveStateKey;
        if (state == PlayState)
            onTriggered?.Invoke();
    }
}
