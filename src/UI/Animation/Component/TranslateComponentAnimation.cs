/*
 * Pairs a stored local position per state with the tween that moves the transform there; the base
 * class asks for both.
 */
using System.Numerics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.Core.Animation;

/// <summary>Animates the local position of its transform to one value per selectable state.</summary>
public class TranslateComponentAnimation : PropertyComponentAnimation<Vector3>
{
    public Vector3 normalPosition = Vector3.Zero;

    public Vector3 selectedPosition = Vector3.Zero;

    public Vector3 highlightPosition = Vector3.Zero;

    public Vector3 pressedPosition = Vector3.Zero;

    public Vector3 disabledPosition = Vector3.Zero;

    /// <summary>
    /// Normal has no arm of its own: it and any unlisted value give normalPosition.
    /// </summary>
    protected override Vector3 ValueOf(SelectionState state) => state switch
    {
        SelectionState.Selected => selectedPosition,
        SelectionState.Highlighted => highlightPosition,
        SelectionState.Pressed => pressedPosition,
        SelectionState.Disabled => disabledPosition,
        _ => normalPosition,
    };

    /// <summary>
    /// The move starts from wherever the transform stands, so a change interrupted midway carries
    /// on from there without a jump.
    /// </summary>
    protected override Tween? TweenTo(Vector3 value, float seconds) => Transform.DOLocalMove(value, seconds);
}
