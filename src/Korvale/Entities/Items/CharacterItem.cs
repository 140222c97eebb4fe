using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// An item applied to an ally under the pointer. The ally found at the press is kept when the
/// release finds none, so a release over empty ground still applies it; with no ally at all the
/// item stays in use.
/// </summary>
public abstract class CharacterItem : Item
{
    /// <summary>Marker shown while the pointer is pressed.</summary>
    public ShowHideAnimation? view;

    public Character? selectedCharacter;

    protected override void OnBegin()
    {
        if (view is not null)
        {
            view.Hide();
            view.Complete();
        }
    }

    protected override void OnCancel() => selectedCharacter = null;

    protected override void OnEnd() => selectedCharacter = null;

    public override void OnPointerDown(Vector3 worldPos, ReadOnlySpan<RaycastHit> hits)
    {
        view?.Show();
        MoveTo(worldPos);
        SetCharacter(hits);
    }

    public override void OnPointerMoved(Vector3 worldPos, bool isPressed)
    {
        if (isPressed)
            MoveTo(worldPos);
    }

    public override void OnPointerUp(Vector3 worldPos, ReadOnlySpan<RaycastHit> hits)
    {
        SetCharacter(hits);
        view?.Hide();
        if (selectedCharacter is { } character)
        {
            ApplyToCharacter(character);
            End();
        }
    }

    protected abstract void ApplyToCharacter(Character character);

    private void SetCharacter(ReadOnlySpan<RaycastHit> hits)
    {
        foreach (var hit in hits)
        {
            if (AllyOf(hit) is { } ally)
            {
                selectedCharacter = ally;
                return;
            }
        }
    }

    /// <summary>The body of a hit on layer "Ally", or null.</summary>
    internal static Character? AllyOf(in RaycastHit hit)
    {
        var obj = hit.Collider?.Owner;
        return obj is not null && obj.Layer == Layers.Ally ? obj.GetComponent<Character>() : null;
    }
}
