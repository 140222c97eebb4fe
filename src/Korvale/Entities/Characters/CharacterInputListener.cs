using System.Numerics;
using Quillmoor.Core.Input;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>A tap or double tap on a survivor during "Play" hands it to the player's direct control.</summary>
public sealed class CharacterInputListener : Component
{
    /// <summary>The screen state in which a tap takes control.</summary>
    public const string PlayState = "Play";

    public PointerInputHandler? pointerInputHandler { get; private set; }

    public Character? character { get; private set; }

    protected override void OnCreate()
    {
        character = GetComponent<Character>();
        pointerInputHandler = GetComponent<PointerInputHandler>() ?? Owner.AddComponent(new PointerInputHandler());
        pointerInputHandler.onPointerClick.AddPersistentListener(OnClick);
        pointerInputHandler.onPointerDoubleClick.AddPersistentListener(OnDoubleClick);
    }

    private void OnClick(int button, Vector2 screen, Vector3 world)
    {
        Log.Info("OnPointerClick");
        if (character is not null && CharacterGame.Current is { } game && game.ActiveStateKey == PlayState && game.CanTapToControl)
            game.ControlCharacter(character);
    }

    private void OnDoubleClick(int button, Vector2 screen, Vector3 world)
    {
        if (character is not null && CharacterGame.Current is { } game && game.ActiveStateKey == PlayState)
            game.ControlCharacter(character);
        Log.Info("OnPointerDoubleClick");
    }
}
