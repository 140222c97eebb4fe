using System.Collections;
using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Core.Caching;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Game.Community;

/// <summary>
/// One survivor on the roster stage: a second body of its kind that copies its look, equipment
/// and healing, walks to its place in the row and walks off when the survivor is dismissed.
/// </summary>
public sealed class CharacterSlot : Component
{
    public const string PoolKey = "Community.CharacterSlot";

    /// <summary>Metres a model first walks toward +z when it leaves, and the seconds it may take.</summary>
    public const float ExitForward = 3f;
    public const float ExitForwardSeconds = 2f;

    /// <summary>Metres toward +x of the second leg, and the seconds since the start the whole walk may take.</summary>
    public const float ExitSideways = 50f;
    public const float ExitSeconds = 10f;

    /// <summary>Height of the spotlight above the model.</summary>
    public const float LightHeight = 10f;

    public Light? spotlight;
    public readonly SceneObjectLayerCache layerCache = new();
    public readonly SceneObjectLayerCache weaponLayerCache = new();
    public readonly AnimatedFloat lightIntensity = new(0f, useUnscaledTime: true, duration: 0.5f);

    /// <summary>Where the model routines run; the roster when unset.</summary>
    public Component? routineOwner;

    /// <summary>The intensity of a lit slot's spotlight.</summary>
    public float litIntensity = 3f;

    private RoutineHandle dismissRoutine;
    private RoutineHandle setPositionRoutine;
    private Vector3 modelPosition;
    private Character? character;
    private Character? model;
    private bool cleanedUp = true;
    private Character.SeedChangedDelegate? onSeedChanged;
    private Character.DiedDelegate? onDied;
    private Character.EquippedDelegate? onEquipped;
    private Character.UnequippedDelegate? onUnequipped;
    private Character.HealedDelegate? onHealed;

    public Character? Character => character;

    public Character? ModelCharacter => model;

    public Vector3 ModelPosition => modelPosition;

    /// <summary>True while the model walks off the stage.</summary>
    public bool IsDismissing => dismissRoutine.IsRunning;

    /// <summary>True while the model walks to its place.</summary>
    public bool IsWalkingToPlace => setPositionRoutine.IsRunning;

    protected override void OnCreate()
    {
        onSeedChanged = (_, seed) =>
        {
            if (model is not null)
                model.Seed = seed;
        };
        onDied = (_, _) => CleanUp();
        onEquipped = (_, _) => MirrorEquipment();
        onUnequipped = (_, _) => MirrorUnequip();
        onHealed = (_, amount, _) => model?.Health.Heal(amount, null);
    }

    public void Initialize(Character survivor)
    {
        ArgumentNullException.ThrowIfNull(survivor);
        if (onSeedChanged is null)
            OnCreate();
        character = survivor;
        cleanedUp = false;
        lightIntensity.Value = 0f;
        if (survivor.Data?.Template is not { } template || Spawner.Instance is not { } spawner)
            return;
        model = spawner.Spawn(template).GetComponent<Character>();
        survivor.OnSeedChanged += onSeedChanged;
        survivor.OnDied += onDied;
        survivor.OnEquipped += onEquipped;
        survivor.OnUnequipped += onUnequipped;
        survivor.OnHealed += onHealed;
        if (model is null)
            return;
        layerCache.Cache(model.Owner);
        SceneObjectUtils.SetLayerForAllDecendants(model.Owner, Owner.Layer);
        model.Owner.SetParent(Owner, keepWorld: false);
        if (model.Owner.GetComponentInChildren<CharacterModeller>(true) is { } modeller)
            modeller.reference = survivor.Owner.GetComponentInChildren<CharacterModeller>(true);
        model.Initialize(GameStateCapture.Character(survivor, null, Root.Instance?.random ?? model.Random));
        if (model.Ai is CharacterAI brain)
            brain.SetOff(BrainOffReason.RosterModel, true);
        Place(model, Owner.Transform.Position);
        MirrorEquipment();
    }

    /// <summary>Sets the model's place in the row: at once, or by walking when the stage is shown.</summary>
    public void SetPosition(Vector3 position, bool instant)
    {
        modelPosition = position;
        if (model is null)
            return;
        if (instant || !Owner.IsActiveInScene)
        {
            StopWalking();
            Place(model, position);
            MirrorEquipment();
            return;
        }
        StopWalking();
        setPositionRoutine = Routines().StartRoutine(WalkToPlace());
    }

    /// <summary>The model walks off the stage and the slot then cleans itself up.</summary>
    public void Dismiss()
    {
        StopWalking();
        if (model is null || !Owner.IsActiveInScene)
        {
            CleanUp();
            return;
        }
        dismissRoutine = Routines().StartRoutine(WalkOff());
    }

    /// <summary>Hands the model back to its pool and the slot to its own; a second call does nothing.</summary>
    public void CleanUp()
    {
        if (cleanedUp)
            return;
        cleanedUp = true;
        dismissRoutine.Stop();
        setPositionRoutine.Stop();
        if (character is { } c)
        {
            c.OnSeedChanged -= onSeedChanged;
            c.OnDied -= onDied;
            c.OnEquipped -= onEquipped;
            c.OnUnequipped -= onUnequipped;
            c.OnHealed -= onHealed;
        }
        if (model is { } m && !m.Owner.IsDestroyed)
        {
            layerCache.Restore(m.Owner);
            if (m.Owner.GetComponentInChildren<CharacterModeller>(true) is { } modeller)
                modeller.reference = null;
            m.Recycle();
            if (m.Ai is CharacterAI brain)
                brain.SetOff(BrainOffReason.RosterModel, false);
        }
        model = null;
        character = null;
        if (GetComponent<PoolData>() is { key: { } key } data && (data.spawner ?? Spawner.Instance) is { } spawner
            && spawner[key] is { } pool && !pool.Contains(Owner))
            spawner.Recycle(Owner);
    }

    /// <summary>Lights the slot (eased over half a second) or lets it go dark.</summary>
    public void SetActive(bool isActive) => lightIntensity.TargetValue = isActive ? 1f : 0f;

    protected override void OnDisable() => Finish();

    /// <summary>Ends the model's walks at once: a walk-off cleans the slot up, a walk to place sets the model down.</summary>
    public void Finish()
    {
        if (dismissRoutine.IsRunning)
        {
            dismissRoutine.Stop();
            CleanUp();
        }
        if (setPositionRoutine.IsRunning)
        {
            setPositionRoutine.Stop();
            if (model is not null)
                Place(model, modelPosition);
        }
    }

    protected override void OnFrame()
    {
        if (spotlight is null)
            return;
        spotlight.Intensity = lightIntensity.Value * litIntensity;
        if (model is not null)
            spotlight.Owner.Transform.Position = model.Transform.Position + Vector3.UnitY * LightHeight;
    }

    private Component Routines() => routineOwner ?? (Component?)Root.Instance?.game?.community as Component ?? this;

    private void StopWalking()
    {
        setPositionRoutine.Stop();
        setPositionRoutine = default;
    }

    private void MirrorEquipment()
    {
        if (model is null || character?.equipment is not { } held || held.Data is null)
            return;
        var item = model.Equip(held.Data);
        if (held is Entities.Equipment.Equipment piece)
            item?.Initialize(piece.State);
        weaponLayerCache.Cache(model.Owner);
        SceneObjectUtils.SetLayerForAllDecendants(model.Owner, Owner.Layer);
    }

    private void MirrorUnequip()
    {
        if (model is null)
            return;
        weaponLayerCache.Restore(model.Owner);
        model.Unequip();
    }

    private IEnumerator WalkToPlace()
    {
        while (model is { } m && !IsAt(m, modelPosition, m.Agent?.stoppingDistance ?? 0.5f))
        {
            Steer(m, modelPosition);
            yield return Yield.EndOfFrame;
        }
        if (model is not { } placed)
            yield break;
        placed.Movement?.StopMoving();
        var agent = placed.Agent;
        agent?.LookInDirection(-Vector3.UnitZ, true);
        while (agent is { IsLookingAtTarget: false })
            yield return Yield.EndOfFrame;
        agent?.StopLooking();
    }

    private IEnumerator WalkOff()
    {
        if (model is not { } m)
            yield break;
        var elapsed = 0f;
        var destination = m.Transform.Position + Vector3.UnitZ * ExitForward;
        while (model is not null && Vector3.Distance(m.Transform.Position, destination) > 1f && elapsed < ExitForwardSeconds)
        {
            Steer(m, destination);
            yield return Yield.EndOfFrame;
            elapsed += Time.UnscaledDelta;
        }
        destination = m.Transform.Position + Vector3.UnitX * ExitSideways;
        while (model is not null && Vector3.Distance(m.Transform.Position, destination) > 1f && elapsed < ExitSeconds)
        {
            Steer(m, destination);
            yield return Yield.EndOfFrame;
            elapsed += Time.UnscaledDelta;
        }
        dismissRoutine = default;
        CleanUp();
    }

    // The stage is flat and empty: the model heads straight for the point, no path needed.
    private static void Steer(Character m, Vector3 destination)
    {
        var toward = destination - m.Transform.Position;
        toward.Y = 0f;
        m.Movement?.Move(toward, destination);
        if (toward.LengthSquared() > 1e-6f)
            m.Agent?.LookInDirection(toward, true);
    }

    private static bool IsAt(Character m, Vector3 position, float radius)
    {
        var d = m.Transform.Position - position;
        d.Y = 0f;
        return d.Length() <= radius;
    }

    /// <summary>Puts the model on <paramref name="position"/> at once, facing world back (-z), at rest.</summary>
    private static void Place(Character m, Vector3 position)
    {
        var facing = CharacterMovement.FromForward(-Vector3.UnitZ);
        m.Transform.Position = position;
        m.Transform.Rotation = facing;
        if (m.Movement?.RigidBody is { } body)
        {
            body.Position = position;
            body.Rotation = facing;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        m.Agent?.StopMoving();
        m.Agent?.StopLooking();
    }
}
