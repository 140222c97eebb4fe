using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.Core.Animation;

/// <summary>Animates the colour of a 2D sprite in the world to one value per selectable state.</summary>
public class SpriteColorComponentAnimation : PropertyComponentAnimation<Color>
{
    public Color normalColor = Color.Clear;

    public Color selectedColor = Color.Clear;

    public Color highlightColor = Color.Clear;

    public Color pressedColor = Color.Clear;

    public Color disabledColor = Color.Clear;

    private WorldSprite? renderer;
    private bool warned;

    /// <summary>The WorldSprite on this object (looked up once; warned once when missing).</summary>
    public WorldSprite? Renderer => TargetLookup.Find(this, ref renderer, ref warned);

    private Func<Color>? readTint;
    private Action<Color>? writeTint;

    protected override Color ValueOf(SelectionState state) => state switch
    {
        SelectionState.Selected => selectedColor,
        SelectionState.Highlighted => highlightColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    };

    protected override Tween? TweenTo(Color value, float seconds) => Renderer is null ? null : Tweens.To(readTint ??= () => renderer!.Tint, writeTint ??= c => renderer!.Tint = c, value, seconds);
}
