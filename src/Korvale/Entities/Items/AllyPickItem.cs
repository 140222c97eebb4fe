using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// The shape the first-aid kit, the armour and the rage item share: the ally under the pointer
/// that the kind prefers is chosen at the press and again at the release, a release that finds
/// none keeps the press's choice, and with no ally at all the item stays in use.
/// </summary>
public abstract class AllyPickItem : Item
{
    /// <summary>Marker shown while pressed; none for the armour.</summary>
    public ShowHideAnimation? view;

    /// <summary>The chosen ally.</summary>
    public Character? character;

    protected override void OnBegin()
    {
        if (view is not null)
        {
            view.Hide();
            view.Complete();
        }
    }

    protected override void OnCancel() => character = null;

    protected override void OnEnd() => character = null;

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
        if (character is { } chosen)
        {
            Apply(chosen);
            End();
        }
    }

    /// <summary>Whether <paramref name="candidate"/> is wanted, and before <paramref name="best"/> (null: none yet).</summary>
    protected abstract bool Prefers(Character candidate, Character? best);

    protected abstract void Apply(Character chosen);

    private void SetCharacter(ReadOnlySpan<RaycastHit> hits)
    {
        Character? best = null;
        foreach (var hit in hits)
        {
            if (CharacterItem.AllyOf(hit) is { } ally && Prefers(ally, best))
                best = ally;
        }
        if (best is not null)
            character = best;
    }
}
