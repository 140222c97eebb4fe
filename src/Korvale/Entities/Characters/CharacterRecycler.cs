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
    private ClearRoutine? clear;
    private RoutineHandle clearing;

    public Character? character { get; private set; }

    protected override void OnCreate()
    {
        character = GetComponent<Character>();
        if (character is null)
            return;
        clear ??= new ClearRoutine();
        onDied ??= OnCharacterDied;
        character.OnDied += onDied;
    }

    private void OnCharacterDied(Character c, SceneObject? origin)
    {
        if (!IsActiveAndEnabled)
            return;
        // One routine object per body, reused at every death.
        clearing.Stop();
        clear ??= new ClearRoutine();
        clearing = StartRoutine(clear.Restart(c));
    }

    /// <summary>
    /// Waits for the corpse to come to rest (or the timeout), freezes it, lets it lie, sinks it
    /// until its top is at the height it came to rest at (the ground for most, the top of a
    /// structure for a body that died on one), then recycles it.
    /// </summary>
    private sealed class ClearRoutine : IEnumerator
    {
        private readonly WaitForSeconds lie = new(LieSeconds);
        private Character? body;
        private int step;
        private float waited;
        private float floor;

        public object? Current { get; private set; }

        public ClearRoutine Restart(Character c)
        {
            body = c;
            step = 0;
            waited = 0f;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            var c = body!;
            switch (step)
            {
                case 0:
                    if (c.Transform.Position.Y > 0f && waited < RestTimeout)
                    {
                        waited += Time.Delta;
                        Current = Yield.EndOfFrame;
                        return true;
                    }
                    if (c.Movement is not null)
                        c.Movement.IsLocked = true;
                    step = 1;
                    Current = lie;
                    return true;
                case 1:
                    floor = MathF.Max(0f, c.Transform.Position.Y);
                    step = 2;
                    goto case 2;
                case 2:
                    if (SceneObjectUtils.GetRendererBounds(c.Owner).Max.Y > floor)
                    {
                        c.Transform.Position -= new System.Numerics.Vector3(0f, SinkSpeed * Time.Delta, 0f);
                        Current = Yield.EndOfFrame;
                        return true;
                    }
                    step = 3;
                    Current = null;
                    body = null;
                    c.Recycle();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;
    }
}
