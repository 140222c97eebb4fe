using System.Text.Json.Serialization;
using Quillmoor.Core;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Components;

namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>An armed human of a raider wave: one of its weapons at each spawn, the raiders' own multipliers.</summary>
public class RaiderCharacterData : CharacterData
{
    public RaiderCharacterData()
    {
        xpForKilling = 1f;
    }

    /// <summary>Ids of the weapons a raider may carry; each spawn draws one.</summary>
    [ContentRef("entity")]
    public long[] weaponDatas = [];

    /// <summary>The entries of <see cref="weaponDatas"/>, linked at load.</summary>
    [JsonIgnore]
    public EntityData[] WeaponDatas { get; set; } = [];

    public override void OnSpawn(Character character)
    {
        base.OnSpawn(character);
        var field = Battlefield.Current;
        if (WeaponDatas.Length > 0)
        {
            // The game's own source: picks made in one frame still differ.
            var pick = field is null ? Math.Abs(character.Seed % WeaponDatas.Length) : field.Random.Next(WeaponDatas.Length);
            character.Equip(WeaponDatas[pick]);
        }
        character.DamageMultiplier = field?.RaiderDamageMultiplier ?? 1f;
        character.HealthMultiplier = field?.RaiderHealthMultiplier ?? 1f;
    }

    public override void BuildKind(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.AddComponent(new ContainWithinMap { layerMask = LayerMaskUtils.Create(layer), tolerance = 0.5f });
        root.AddComponent(new Raider());
    }

    public override void LinkEquipment(Func<long, EntityData?> find)
    {
        ArgumentNullException.ThrowIfNull(find);
        var list = new List<EntityData>(weaponDatas.Length);
        foreach (var id in weaponDatas)
        {
            if (find(id) is { } weapon)
                list.Add(weapon);
        }
        WeaponDatas = [.. list];
    }
}
