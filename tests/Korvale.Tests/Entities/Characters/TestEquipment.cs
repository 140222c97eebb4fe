/*
 * Gives the tests a fake weapon that records which calls a body makes and in what order. The
 * lifecycle calls and each accepted use add a line to Journal, and Use turns calls down until the
 * cooldown since LastUse has run. Entry wraps the item in a recipe, so a test can read the journal
 * of items it did not build itself through the list it passed in.
 */
using Quillmoor.Core.Pooling;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Tests.Entities.Characters;

/// <summary>A held item that journals the body's calls and refuses uses while a cooldown in game seconds runs.</summary>
internal sealed class TestEquipment : Component, ICharacterEquipment, ICharacterWeapon
{
    public List<string> Journal { get; set; } = [];

    public float Cooldown { get; set; }

    public int Uses { get; private set; }

    public double LastUse { get; private set; } = double.NegativeInfinity;

    public EntityData? Data { get; set; }

    public EquipmentFormat Format { get; set; }

    public float Range { get; set; } = 12f;

    /// <summary>
    /// LastUse starts at negative infinity, so the first use passes whatever the finite cooldown.
    /// With Cooldown 0 a gap of 0 is not below it, so repeated uses in one frame pass too.
    /// </summary>
    public bool IsUsing => Time.Now - LastUse < Cooldown;

    public event WeaponDamageDealtDelegate? OnDamageDealt;

    public int DamageHandlerCount => OnDamageDealt?.GetInvocationList().Length ?? 0;

    public void Hit(Health health, float damage) => OnDamageDealt?.Invoke(this, health, damage);

    public void Equip(Character character) => Journal.Add("equip");

    public void Unequip(Character character) => Journal.Add("unequip");

    public void Recycle()
    {
        Journal.Add("recycle");
        // An owner without PoolData is journalled and otherwise left alone.
        if (Owner.GetComponent<PoolData>() is not null)
            Spawner.Instance?.Recycle(Owner);
    }

    public void Initialize(EquipmentState state) => Journal.Add("initialize " + state.id);

    public bool Use()
    {
        if (IsUsing)
            return false;
        LastUse = Time.Now;
        Uses++;
        Journal.Add("use");
        return true;
    }

    /// <summary>An item entry whose recipe builds this equipment, sharing <paramref name="journal"/>.</summary>
    public static DummyEntityData Entry(long id, List<string> journal, float cooldown = 0f) => new()
    {
        id = id,
        entityName = "Test Gun " + id,
        Template = Prefab.From("Test Gun " + id, o => o.AddComponent(new TestEquipment { Journal = journal, Cooldown = cooldown })),
    };
}
