using System.Collections;
using Quillmoor.Core;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>
/// Clears a dead body away: once it has come to rest it is frozen, lies for two seconds, then
/// sinks out of sight and goes back to its pool.
/// </summary>
public sealed class CharacterRecycler : Component
{
    /// <summary>Seconds a corpse may stay above the ground before it is cleared anyway (on a structure, mid-jump).</summary>
    public const float RestTimeout = 3f;

    /// <summary>Seconds the corpse lies before sinking.</summary>
    public const float LieSeconds = 2f;

    /// <summary>Sinking speed, metres per second of game time.</summary>
    public const float SinkSpeed = 0.1f;

    private Character.DiedDelegate? onDied;

    public Character? character { get; private set; }

    protected override void OnCreate()
    {
        character = GetComponent<Character>();
        if (character is null)
            return;
        onDied ??= OnCharacterDied;
        character.OnDied += onDied;
    }

    private void OnCharacterDied(Character c, SceneObject? origin)
    {
        if (IsActiveAndEnabled)
            StartRoutine(Clear(c));
    }

    private IEnumerator Clear(Character c)
    {
        var waited = 0f;
        while (c.Transform.Position.Y > 0f && waited < RestTimeout)
        {
            waited += Time.Delta;
            yield return Yield.EndOfFrame;
        }
        if (c.Movement is not null)
            c.Movement.IsLocked = true;
        yield return Yield.Seconds(LieSeconds);
        // Sink until the top is at the height the body came to rest at: the ground for most, the
        // top of a structure for a body that died on one.
        var floor = MathF.Max(0f, c.Transform.Position.Y);
        while (SceneObjectUtils.GetRendererBounds(c.Owner).Max.Y > floor)
        {
            c.Transform.Position -= new System.Numerics.Vector3(0f, SinkSpeed * Time.Delta, 0f);
            yield return Yield.EndOfFrame;
        }
        c.Recycle();
    }
}
