using System.Collections;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>A zombie that throws once, then fights in melee.</summary>
public sealed class ThrowerZombie : Component
{
    /// <summary>Seconds of game time between the throw and taking up the melee weapon.</summary>
    public const float SwapDelay = 0.5f;

    /// <summary>The melee weapon taken up after the throw.</summary>
    public EntityData? meleeWeaponData;

    private Character? character;
    private Character.EquipmentUsedDelegate? onUsed;
    private SwapRoutine? swap;
    private RoutineHandle swapping;

    public Character? Character => character;

    protected override void OnCreate()
    {
        character = GetComponent<Character>();
        if (character is null)
            return;
        swap = new SwapRoutine(this);
        onUsed = HandleUsed;
        character.OnEquipmentUsed += onUsed;
    }

    protected override void OnDestroy()
    {
        if (character is not null && onUsed is not null)
            character.OnEquipmentUsed -= onUsed;
    }

    private void HandleUsed(Character body, ICharacterEquipment used)
    {
        if (meleeWeaponData is null || ReferenceEquals(used.Data, meleeWeaponData))
            return;
        var life = (body.Ai as CharacterAI)?.Generation ?? 0;
        // A second throw while the swap waits changes nothing: the pending swap comes first.
        if (swapping.IsRunning && swap!.Life == life)
            return;
        swapping.Stop();
        swap ??= new SwapRoutine(this);
        swapping = StartRoutine(swap.Restart(body, life));
    }

    /// <summary>The wait before taking up the melee weapon, one per thrower and reused at every throw.</summary>
    private sealed class SwapRoutine(ThrowerZombie owner) : IEnumerator
    {
        private readonly WaitForSeconds wait = new(SwapDelay);
        private Character? body;
        private int step;

        public int Life { get; private set; }

        public object? Current { get; private set; }

        public SwapRoutine Restart(Character c, int life)
        {
            body = c;
            Life = life;
            step = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            if (step++ == 0)
            {
                Current = wait;
                return true;
            }
            Current = null;
            var c = body;
            body = null;
            // A thrower that died meanwhile, or came back as a new zombie, is left as it is.
            if (c is null || !c.IsAlive || ((c.Ai as CharacterAI)?.Generation ?? 0) != Life)
                return false;
            if (!ReferenceEquals(c.Equipment?.Data, owner.meleeWeaponData))
                c.Equip(owner.meleeWeaponData);
            return false;
        }

        public void Reset() => step = 0;
    }
}
