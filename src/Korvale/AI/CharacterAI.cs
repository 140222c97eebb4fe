using System.Numerics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI;

/// <summary>
/// The brain beside a body: it decides at a fixed interval of real time and acts only through
/// the body. It is switched off while any <see cref="BrainOffReason"/> holds; each new life of
/// the body starts with none and a new generation, so holds from an old life cannot wake it.
/// </summary>
public abstract class CharacterAI : Component, ICharacterBrain
{
    private static readonly int ReasonCount = Enum.GetValues<BrainOffReason>().Length;

    private readonly int[] reasons = new int[ReasonCount];

    /// <summary>The sibling body.</summary>
    protected Character character = null!;

    /// <summary>Seconds of real time between decisions.</summary>
    public float secondsBetweenTicks = 0.25f;

    public float timeSinceLastTick = float.MaxValue;

    protected bool _isConfused;

    public abstract SceneObject? Target { get; }

    public abstract SceneObject? TargetOverride { get; set; }

    public abstract List<Character>? PriorityEnemies { get; }

    public abstract Vector3? MoveOverride { get; set; }

    public virtual bool IsConfused
    {
        get => _isConfused;
        set => _isConfused = value;
    }

    public Character Character => character;

    /// <summary>Counts the body's lives; a hold taken in an earlier one is stale.</summary>
    public int Generation { get; private set; }

    bool ICharacterBrain.Enabled
    {
        get => Enabled;
        set
        {
            // The body switches its brain with its object and at death: a corpse stays off
            // until its next life, whatever re-activates the object meanwhile.
            if (value)
            {
                reasons[(int)BrainOffReason.Inactive] = 0;
            }
            else
            {
                var dead = character is not null && character.Health is { } h && h.CurrentHealth <= 0f;
                reasons[(int)(dead ? BrainOffReason.Death : BrainOffReason.Inactive)] = 1;
            }
            Refresh();
        }
    }

    /// <summary>Holds the brain off for <paramref name="reason"/> until the hold is released (or the body's next life).</summary>
    public BrainHold SwitchOff(BrainOffReason reason)
    {
        reasons[(int)reason]++;
        Refresh();
        return new BrainHold(this, reason, Generation);
    }

    /// <summary>Sets a reason as a flag rather than a count (the wave phase, the roster model).</summary>
    public void SetOff(BrainOffReason reason, bool off)
    {
        reasons[(int)reason] = off ? 1 : 0;
        Refresh();
    }

    public bool IsOff(BrainOffReason reason) => reasons[(int)reason] > 0;

    /// <summary>True when no reason holds.</summary>
    public bool IsOn
    {
        get
        {
            foreach (var r in reasons)
            {
                if (r > 0)
                    return false;
            }
            return true;
        }
    }

    internal void SwitchOn(BrainHold hold)
    {
        if (hold.Generation != Generation)
            return;
        ref var count = ref reasons[(int)hold.Reason];
        if (count > 0)
            count--;
        Refresh();
    }

    protected override void OnCreate()
    {
        character = GetComponent<Character>() ?? throw new InvalidOperationException($"The brain of '{Owner.Name}' has no body beside it.");
    }

    /// <summary>A new life: tick at once, no forced target, destination or priorities, no reasons held.</summary>
    public virtual void ResetAI()
    {
        Generation++;
        Array.Clear(reasons);
        timeSinceLastTick = float.MaxValue;
        TargetOverride = null;
        PriorityEnemies?.Clear();
        MoveOverride = null;
        Refresh();
    }

    protected override void OnFrame()
    {
        // Outside a running game (a preview, a bare body) there is nothing to think about.
        if (character is null || Battlefield.Current is null)
            return;
        if (timeSinceLastTick >= secondsBetweenTicks)
        {
            timeSinceLastTick = 0f;
            Tick(character);
        }
        else
        {
            // Real time: the brains keep their pace while the game is slowed or paused.
            timeSinceLastTick += Time.UnscaledDelta;
        }
        OnUpdate(character);
    }

    protected virtual void OnUpdate(Character body)
    {
    }

    protected abstract void Tick(Character body);

    private void Refresh()
    {
        var on = IsOn;
        if (Enabled != on && !IsDestroyed)
            Enabled = on;
    }
}
