using System.Text.Json.Serialization;
using Quillmoor.Core;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Kinds = Quillmoor.Korvale.AI.Kinds;

namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>
/// One kind of character: what a body takes on when spawned (layer, tag, damageable layers,
/// locomotion clips), what killing it is worth, the numbers and look its recipe builds it
/// with, and two hooks that bracket a wave body's life. Kinds derive and override the hooks.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = KindMember)]
[JsonDerivedType(typeof(CharacterData), "Character")]
[JsonDerivedType(typeof(Kinds.BasicWalkerZombieCharacterData), "BasicWalkerZombie")]
[JsonDerivedType(typeof(Kinds.BasicRunnerZombieCharacterData), "BasicRunnerZombie")]
[JsonDerivedType(typeof(Kinds.FeralZombieCharacterData), "FeralZombie")]
[JsonDerivedType(typeof(Kinds.ScreamerWalkerZombieCharacterData), "ScreamerWalkerZombie")]
[JsonDerivedType(typeof(Kinds.ArmoredWalkerZombieCharacterData), "ArmoredWalkerZombie")]
[JsonDerivedType(typeof(Kinds.ArmoredRunnerZombieCharacterData), "ArmoredRunnerZombie")]
[JsonDerivedType(typeof(Kinds.ElectricRunnerZombieCharacterData), "ElectricRunnerZombie")]
[JsonDerivedType(typeof(Kinds.DemolisherWalkerZombieCharacterData), "DemolisherWalkerZombie")]
[JsonDerivedType(typeof(Kinds.DemolisherRunnerZombieCharacterData), "DemolisherRunnerZombie")]
[JsonDerivedType(typeof(Kinds.RadiationWalkerZombieCharacterData), "RadiationWalkerZombie")]
[JsonDerivedType(typeof(Kinds.RadiationRunnerZombieCharacterData), "RadiationRunnerZombie")]
[JsonDerivedType(typeof(Kinds.TankWalkerZombieData), "TankWalkerZombie")]
[JsonDerivedType(typeof(Kinds.TankRunnerZombieData), "TankRunnerZombie")]
[JsonDerivedType(typeof(Kinds.NoxiousZombieCharacterData), "NoxiousZombie")]
[JsonDerivedType(typeof(Kinds.ThrowerZombieCharacterData), "ThrowerZombie")]
[JsonDerivedType(typeof(Kinds.BabyZombieCharacterData), "BabyZombie")]
[JsonDerivedType(typeof(Kinds.RaiderCharacterData), "Raider")]
[JsonDerivedType(typeof(Kinds.RobotCharacterData), "Robot")]
[JsonDerivedType(typeof(Kinds.DroppedCharacterData), "Dropped")]
public class CharacterData : EntityData
{
    /// <summary>The member that names an entry's kind class in content.</summary>
    public const string KindMember = "kind";

    private Character? templateCharacter;

    /// <summary>Tag given to the spawned body.</summary>
    public string tag = SceneObject.Untagged;

    /// <summary>Name of the one layer given to the spawned body and all its descendants.</summary>
    public string layer = "Default";

    /// <summary>Names of the layers the body's weapons and damage components may hurt.</summary>
    public string[] damageableLayers = [];

    /// <summary>The kill's experience weight.</summary>
    public float xpForKilling = 1f;

    /// <summary>Whether the five locomotion clips below replace the body's defaults at spawn.</summary>
    public bool overrideAnimations;

    /// <summary>Clip that replaces "Locomotion.Idle"; empty for none.</summary>
    public string idleAnimationOverride = "";

    /// <summary>Clip that replaces "Locomotion.Walk.Forwards".</summary>
    public string forwardWalkAnimationOverride = "";

    /// <summary>Clip that replaces "Locomotion.Run.Forwards".</summary>
    public string forwardRunAnimationOverride = "";

    /// <summary>Clip that replaces "Locomotion.Walk.Backwards".</summary>
    public string backwardWalkAnimationOverride = "";

    /// <summary>Clip that replaces "Locomotion.Run.Backwards".</summary>
    public string backwardRunAnimationOverride = "";

    /// <summary>The numbers the body recipe builds the kind with.</summary>
    public BodyStats body = new();

    /// <summary>How the body recipe draws the kind.</summary>
    public BodyLook look = new();

    [JsonIgnore]
    public string Tag => tag;

    [JsonIgnore]
    public float XpForKilling => xpForKilling;

    /// <summary>The mask of <see cref="layer"/>.</summary>
    [JsonIgnore]
    public LayerMask LayerMask => LayerMaskUtils.Create(layer);

    /// <summary>The index of the one layer the mask holds: the integer part of log2 of the mask.</summary>
    [JsonIgnore]
    public int Layer => LayerMask.LayerIndex;

    [JsonIgnore]
    public LayerMask DamageableLayers => LayerMaskUtils.Create(damageableLayers);

    /// <summary>The default equipment entry, resolved from <see cref="BodyStats.defaultEquipment"/> by the catalogue.</summary>
    [JsonIgnore]
    public EntityData? DefaultEquipment { get; set; }

    /// <summary>The clips of the five overrides, resolved by name at load; null where none is named.</summary>
    [JsonIgnore]
    public AnimationClip?[] LocomotionClips { get; } = new AnimationClip?[5];

    /// <summary>
    /// The kind's template body: built once from <see cref="EntityData.Template"/> and never
    /// placed in a scene; spawned bodies copy their starting stats from it.
    /// </summary>
    [JsonIgnore]
    public Character? TemplateCharacter
    {
        get
        {
            if (templateCharacter is null && Template is { } prefab)
                templateCharacter = prefab.Build().GetComponent<Character>();
            return templateCharacter;
        }
    }

    /// <summary>
    /// The kind's spawn hook, run by a wave after it took the body from the pool and initialized
    /// it. Overrides call the base first: it arranges for <see cref="OnRecycle"/> to run once
    /// when the body goes back to its pool.
    /// </summary>
    public virtual void OnSpawn(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        character.RecycleKind = this;
    }

    /// <summary>
    /// The kind's recycle hook. Overrides call the base first: it unhooks itself, so the hook
    /// runs once per spawn. A kind that changed a multiplier at spawn sets it back here.
    /// </summary>
    public virtual void OnRecycle(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        if (character.RecycleKind == this)
            character.RecycleKind = null;
    }

    /// <summary>Adds the kind's own components to a body its recipe is building (after the brain).</summary>
    public virtual void BuildKind(SceneObject root)
    {
    }

    /// <summary>Links references to other character kinds once the family has loaded.</summary>
    public virtual void LinkKinds(CharacterDatabase database)
    {
    }

    /// <summary>Links references to equipment once the equipment has loaded.</summary>
    public virtual void LinkEquipment(Func<long, EntityData?> find)
    {
    }
}
