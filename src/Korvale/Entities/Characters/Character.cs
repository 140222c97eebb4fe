using Quillmoor.Core;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>
/// The one fighting body of every survivor, zombie, raider and the robot: the facade through
/// which the game reaches it. It caches its siblings, raises sixteen events, holds five stat
/// multipliers, holds and uses one item, aims, jumps, earns experience and levels, reacts to
/// hits, dies and returns itself to its pool. Kinds vary it through data hooks and sibling
/// components, never by subclassing.
/// </summary>
public sealed partial class Character : Component
{
    internal static readonly int UseEquipmentId = Animator.StringToHash("UseEquipment");
    internal static readonly int IsAimingId = Animator.StringToHash("IsAiming");
    internal static readonly int TakeDamageId = Animator.StringToHash("TakeDamage");
    internal static readonly int DamageDirectionXId = Animator.StringToHash("DamageDirectionX");
    internal static readonly int DamageDirectionZId = Animator.StringToHash("DamageDirectionZ");
    internal static readonly int IsDeadId = Animator.StringToHash("IsDead");
    internal static readonly int AttackSpeedId = Animator.StringToHash("AttackSpeed");

    private readonly List<Collider> colliders = [];
    private readonly List<Light> lights = [];
    private SeededRandom? ownRandom;
    private bool prepared;
    private Health.DamagedDelegate? onHealthDamaged;
    private Health.HealedDelegate? onHealthHealed;
    private Health.DiedDelegate? onHealthDied;

    /// <summary>The object that holds the visible model; kinds swap its meshes.</summary>
    public SceneObject? view;

    /// <summary>How far brains let this body see, metres.</summary>
    public float visionRange = 20f;

    public float healthMultiplier = 1f;
    public float speedMultiplier = 1f;
    public float attackSpeedMultiplier = 1f;
    public float damageMultiplier = 1f;
    public float accuracyMultiplier = 1f;

    /// <summary>Upward velocity change of a jump.</summary>
    public float jumpForce = 5f;

    public float xp;
    public int level = 1;

    /// <summary>Footprint size; negative until measured.</summary>
    public float radius = -1f;

    /// <summary>Held when no other equipment is asked for.</summary>
    public EntityData? defaultEquipment;

    public ICharacterEquipment? equipment;

    public bool isTargetable = true;
    public string characterName = "";
    public int seed;
    public bool isMale;
    public bool isRepeatedlyUsingEquipment;
    public float timeRemainingBeforeEquipmentUse;

    private double lastJumpTime = double.NegativeInfinity;

    public LayerMask DamageableLayers { get; set; }

    public Animator? Animator { get; private set; }

    public CharacterMovement? Movement { get; private set; }

    public Agent? Agent { get; private set; }

    public Health Health { get; private set; } = null!;

    public Armor Armor { get; private set; } = null!;

    public Humanoid? Humanoid { get; private set; }

    public ICharacterBrain? Ai { get; private set; }

    public CharacterAnimatorOverrides? AnimationOverrides { get; private set; }

    public CharacterData? Data { get; private set; }

    /// <summary>The body is aiming (read by the second-hand grip).</summary>
    public bool IsAiming { get; private set; }

    public SceneObject? View => view;

    public float VisionRange => visionRange;

    public ICharacterEquipment? Equipment => equipment;

    public EntityData? DefaultEquipment => defaultEquipment;

    /// <summary>The held item's reach, or 1 with none.</summary>
    public float EquipmentRange => equipment?.Range ?? 1f;

    public bool IsUsingEquipment => equipment?.IsUsing ?? false;

    /// <summary>Active in the scene with health above 0.</summary>
    public bool IsAlive => Owner.IsActiveInScene && Health.CurrentHealth > 0f;

    public bool IsTargetable
    {
        get => isTargetable;
        set
        {
            isTargetable = value;
            Health.Enabled = value;
        }
    }

    public int Seed
    {
        get => seed;
        set
        {
            if (seed == value)
                return;
            seed = value;
            OnSeedChanged?.Invoke(this, seed);
        }
    }

    public bool IsMale
    {
        get => isMale;
        set
        {
            if (isMale == value)
                return;
            isMale = value;
            OnSeedChanged?.Invoke(this, seed);
        }
    }

    /// <summary>Measured once from the active colliders: the diagonal of their footprint.</summary>
    public float Radius
    {
        get
        {
            if (radius < 0f)
            {
                var size = SceneObjectUtils.GetColliderBounds(Owner).Size;
                radius = MathF.Sqrt(size.X * size.X + size.Z * size.Z);
            }
            return radius;
        }
    }

    /// <summary>The game's seeded source, or the body's own (seeded from its look) outside a game.</summary>
    internal SeededRandom Random => CharacterGame.Current?.Random ?? (ownRandom ??= new SeededRandom(seed));

    protected override void OnCreate() => Prepare();

    /// <summary>
    /// The creation steps, run once: at creation, or earlier when a pool's spawn hook reaches
    /// the body before its first activation.
    /// </summary>
    internal void Prepare()
    {
        if (prepared)
            return;
        prepared = true;
        Agent = GetComponent<Agent>();
        Movement = GetComponent<CharacterMovement>();
        Movement?.Prepare();
        Agent?.Prepare();
        Health = GetComponent<Health>() ?? Owner.AddComponent(new Health());
        Humanoid = GetComponent<Humanoid>();
        Ai = FindBrain();
        Animator = Owner.GetComponentInChildren<Animator>(includeInactive: true);
        if (Animator is not null)
        {
            AnimationOverrides = GetComponent<CharacterAnimatorOverrides>() ?? Owner.AddComponent(new CharacterAnimatorOverrides());
            AnimationOverrides.Prepare(Animator);
        }

        damageRelay ??= RaiseOnDamageDealt;
        onHealthDamaged ??= OnHealthDamaged;
        onHealthHealed ??= OnHealthHealed;
        onHealthDied ??= OnHealthDied;
        Health.OnDamaged += onHealthDamaged;
        Health.OnHealed += onHealthHealed;
        Health.OnDied += onHealthDied;

        if (GetComponent<Armor>() is { } armor)
        {
            Armor = armor;
        }
        else
        {
            Armor = Owner.AddComponent(new Armor());
            Armor.MaxArmor = 100f;
            Armor.Reset(0f);
        }

        speedMultiplier = Math.Clamp(speedMultiplier, 0f, 2f);
        HealthMultiplier = healthMultiplier;
        DamageMultiplier = damageMultiplier;
        AccuracyMultiplier = accuracyMultiplier;
        AttackSpeedMultiplier = attackSpeedMultiplier;
        level = 1;
    }

    protected override void OnEnable()
    {
        if (Ai is not null)
            Ai.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (Ai is not null)
            Ai.Enabled = false;
    }

    protected override void OnFrame()
    {
        if (!isRepeatedlyUsingEquipment)
            return;
        timeRemainingBeforeEquipmentUse -= Time.Delta;
        if (timeRemainingBeforeEquipmentUse <= 0f)
            UseEquipmentOnce();
    }

    /// <summary>
    /// A new pooled body's first activation, run as its pool fills: created and enabled once (its
    /// physics body, brain and effects made) and its clips bound, so that its first spawn in a wave
    /// costs no more than any later one. The pool then parents it under its inactive holder.
    /// </summary>
    public static void WarmUp(SceneObject obj, CharacterData kind)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(kind);
        if (!Engine.Loop.World.HasCurrent || obj.GetComponent<Character>() is not { } body)
            return;
        if (obj.Parent is null && obj.Scene is null)
            Engine.Loop.World.Current.Scenes.Main.Add(obj);
        body.Prepare();
        body.Animator?.BindClips(kind.overrideAnimations ? kind.LocomotionClips : null);
        // The part lists a spawn refills reach their size now.
        body.Owner.GetComponentsInChildren(body.lights, includeInactive: true);
        body.Owner.GetComponentsInChildren(body.colliders, includeInactive: true);
        body.lights.Clear();
        body.colliders.Clear();
    }

    /// <summary>The pool's spawn hook: sets the body up for a new life as <paramref name="data"/>'s kind.</summary>
    public void OnSpawn(CharacterData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Prepare();
        Data = data;
        DamageableLayers = data.DamageableLayers;
        IsTargetable = true;
        IsAiming = false;
        if (Movement is not null)
            Movement.IsLocked = false;
        // A new life walks, whatever stilled the last one (a stun or a scream it died in).
        if (Agent is not null)
            Agent.Enabled = true;
        Agent?.StopMoving();
        Animator?.SetBool(IsDeadId, false);
        if (Ai is not null)
        {
            Ai.Enabled = true;
            Ai.ResetAI();
        }

        if (data.TemplateCharacter is { } template)
            Reset(template);

        var layer = data.Layer;
        if (layer >= 0)
            SceneObjectUtils.SetLayerForAllDecendants(Owner, layer);
        Owner.Tag = data.Tag;

        equipment?.Unequip(this);

        if (layer >= 0)
        {
            // The lists are kept for the body's whole stay in its pool: refilled, never added to.
            lights.Clear();
            Owner.GetComponentsInChildren(lights, includeInactive: true);
            foreach (var light in lights)
            {
                light.CullingMask &= ~(1 << layer);
                light.RenderingLayerMask &= ~(1u << layer);
            }
        }

        colliders.Clear();
        Owner.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var c in colliders)
            c.Enabled = true;

        var body = Movement?.RigidBody ?? GetComponent<Rigidbody>();
        if (body is not null)
            body.DetectCollisions = false;
        OnSpawned?.Invoke(this);
        if (body is not null)
            body.DetectCollisions = true;

        if (data.overrideAnimations && AnimationOverrides is not null)
        {
            var clips = data.LocomotionClips;
            AnimationOverrides.Override(HumanoidClips.IdleName, clips[0]);
            AnimationOverrides.Override(HumanoidClips.WalkForwardsName, clips[1]);
            AnimationOverrides.Override(HumanoidClips.RunForwardsName, clips[2]);
            AnimationOverrides.Override(HumanoidClips.WalkBackwardsName, clips[3]);
            AnimationOverrides.Override(HumanoidClips.RunBackwardsName, clips[4]);
            AnimationOverrides.ApplyOverrides();
        }
    }

    /// <summary>Copies the starting stats of the kind's template body.</summary>
    public void Reset(Character template)
    {
        ArgumentNullException.ThrowIfNull(template);
        DamageableLayers = template.DamageableLayers;
        var th = template.GetComponent<Health>();
        if (th is not null)
        {
            Health.MaxHealth = th.maxHealth;
            Health.CurrentHealth = th.currentHealth;
        }
        IsTargetable = template.isTargetable;
        if (template.GetComponent<Armor>() is { } ta)
        {
            Armor.MaxArmor = ta.maxArmor;
            Armor.CurrentArmor = ta.currentArmor;
        }
        else
        {
            Armor.CurrentArmor = MathF.Min(Armor.MaxArmor, 0f);
        }
        // The copied maxima already belong to the template's multiplier: take it as it is
        // rather than rescaling, or a multiplier left from the body's last life (a levelled
        // survivor) would shrink the new life's health.
        healthMultiplier = template.healthMultiplier > 0f && float.IsFinite(template.healthMultiplier) ? template.healthMultiplier : 1f;
        speedMultiplier = Math.Clamp(template.speedMultiplier, 0f, 2f);
        AttackSpeedMultiplier = template.attackSpeedMultiplier;
        DamageMultiplier = template.DamageMultiplier;
        AccuracyMultiplier = template.accuracyMultiplier;
    }

    /// <summary>Unequips and returns the body to its pool; <see cref="OnRecycled"/> is raised either way.</summary>
    /// <summary>
    /// The kind whose recycle hook runs when the body next goes back to its pool, set by the kind's
    /// spawn hook. A field rather than a handler added each life: that built a new handler list at
    /// every spawn and every recycle.
    /// </summary>
    internal CharacterData? RecycleKind { get; set; }

    public void Recycle()
    {
        Unequip();
        if (!Owner.IsDestroyed && GetComponent<PoolData>() is { } pool)
        {
            if (pool.spawner is { } spawner)
                spawner.Recycle(Owner);
            else
                Spawner.Instance?.Recycle(Owner);
        }
        OnRecycled?.Invoke(this);
        if (RecycleKind is { } kind)
        {
            RecycleKind = null;
            kind.OnRecycle(this);
        }
    }

    /// <summary>
    /// Heals a living body; a dead one is left dead, since a corpse lifted above 0 would count as
    /// alive with its brain and colliders still off. Healers of bodies call this; structure repair
    /// heals its health directly, from rubble up.
    /// </summary>
    public bool Heal(float amount, SceneObject? origin)
    {
        if (Health.CurrentHealth <= 0f)
            return false;
        Health.Heal(amount, origin);
        return true;
    }

    /// <summary>Kills outright: armour is emptied first so nothing absorbs the blow (the robot at a wave's end, the developer panel).</summary>
    public void KillOutright()
    {
        Armor.CurrentArmor = 0f;
        var wasTargetable = Health.Enabled;
        Health.Enabled = true;
        Health.Kill();
        Health.Enabled = wasTargetable;
    }

    private ICharacterBrain? FindBrain()
    {
        foreach (var c in Owner.Components)
        {
            if (c is ICharacterBrain brain)
                return brain;
        }
        return null;
    }
}
