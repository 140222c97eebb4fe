using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Entities.Characters;

// Applying a saved or queued character record.
public sealed partial class Character
{
    /// <summary>Pool key of the bar over a body on the "Enemy" layer.</summary>
    public const string EnemyHealthBarKey = "UI.Enemy.HealthBar";

    /// <summary>Pool key of the bar over a body on the "Ally" layer.</summary>
    public const string AllyHealthBarKey = "UI.Ally.HealthBar";

    /// <summary>Applies a record: kind, look, name, level, multipliers, place, health, armour and equipment.</summary>
    public void Initialize(CharacterState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var game = CharacterGame.Current;
        if (game?.GetCharacterData(state.id) is { } data)
            Data = data;
        if (Data is not null)
            DamageableLayers = Data.DamageableLayers;
        IsTargetable = true;
        IsAiming = false;

        IsMale = state.isMale;
        Seed = state.seed;

        characterName = state.name ?? "";
        level = Math.Max(1, state.level);
        xp = float.IsFinite(state.xp) ? state.xp : 0f;

        // A corrupt record must not poison the body: out-of-range multipliers keep their values.
        AttackSpeedMultiplier = Finite(state.attackSpeedMultiplier, attackSpeedMultiplier);
        SpeedMultiplier = state.speedMultiplier;
        DamageMultiplier = Finite(state.damageMultiplier, damageMultiplier);
        HealthMultiplier = state.healthMultiplier;
        AccuracyMultiplier = Finite(state.accuracyMultiplier, accuracyMultiplier);

        var position = state.position;
        Transform.Position = new Vector3(Finite(position.X, 0f), 0f, Finite(position.Z, 0f));
        var direction = state.direction;
        if (float.IsFinite(direction.X) && float.IsFinite(direction.Y) && float.IsFinite(direction.Z) && direction.LengthSquared() > 1e-10f)
            Transform.Rotation = CharacterMovement.FromForward(Vector3.Normalize(direction));
        if (Movement?.RigidBody is { } body)
        {
            body.Position = Transform.Position;
            body.Rotation = Transform.Rotation;
        }
        // Set down elsewhere, the legs forget where they were going: a pooled zombie's destination
        // from its last life (where it fell, by its target) passed for a path already planned.
        Agent?.StopMoving();

        Health.CurrentHealth = Health.MaxHealth * Health.Clamp01(state.currentHealth);
        Health.Reset(Health.NormalizedHealth);
        Armor.CurrentArmor = Armor.MaxArmor * Health.Clamp01(state.currentArmor);
        Armor.Reset(Armor.MaxArmor > 0f ? Armor.NormalizedArmor : 0f);

        if (state.equipment is { id: not 0 } saved && game?.GetEquipmentData(saved.id) is { } equipmentData)
        {
            var item = Equip(equipmentData);
            item?.Initialize(saved);
        }
        else
        {
            Equip(null);
        }

        var layer = Owner.Layer;
        if (layer == Layers.Enemy)
            game?.AddHealthBar(this, EnemyHealthBarKey);
        else if (layer == Layers.Ally)
            game?.AddHealthBar(this, AllyHealthBarKey);
    }

    private static float Finite(float value, float fallback) => float.IsFinite(value) ? value : fallback;
}
