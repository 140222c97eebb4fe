using Quillmoor.Core.Pooling;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Characters.Recipes;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Tests.Entities.Characters;

/// <summary>
/// A world with a spawner, a game double and character kinds whose pools run the body's spawn
/// hook, as the data catalogue sets them up.
/// </summary>
internal sealed class BodyFixture : IDisposable
{
    public BodyFixture(float frameStep = 1f / 60f)
    {
        W = new BodyWorld(frameStep);
        var holder = new SceneObject("Game");
        Spawner = holder.AddComponent<Spawner>();
        W.Add(holder);
        Game = new FakeCharacterGame();
        CharacterGame.Set(Game);
    }

    public BodyWorld W { get; }

    public Spawner Spawner { get; }

    public FakeCharacterGame Game { get; }

    public static CharacterData Kind(string name, string layer, float health = 100f, float armor = 0f, Action<CharacterData>? tune = null, CharacterData? data = null)
    {
        data ??= new CharacterData();
        data.id = name.GetHashCode(StringComparison.Ordinal);
        data.entityName = name;
        data.layer = layer;
        data.damageableLayers = layer == "Ally" ? ["Enemy"] : ["Ally", "Structures"];
        data.body.maxHealth = health;
        data.body.armor = armor;
        tune?.Invoke(data);
        data.Template = new BodyRecipe(data);
        return data;
    }

    /// <summary>Registers the kind's pool with the spawn hook and the game's look-up.</summary>
    public CharacterData Register(CharacterData data)
    {
        Spawner.CreatePool(data.Template, "", onSpawn: o => o.GetComponent<Character>()!.OnSpawn(data));
        Game.Kinds[data.id] = data;
        return data;
    }

    /// <summary>A body of the kind from its pool, initialized from a record like a wave's or the roster's.</summary>
    public Character Spawn(CharacterData data, CharacterState? state = null)
    {
        if (Spawner[data.Template!] is null)
            Register(data);
        var obj = Spawner.Spawn(data.Template!);
        var c = obj.GetComponent<Character>()!;
        c.Initialize(state ?? new CharacterState { id = data.id, seed = 3 });
        return c;
    }

    /// <summary>An item entry with a registered pool, its equipment journalling into <paramref name="journal"/>.</summary>
    public DummyEntityData Item(long id, List<string> journal, float cooldown = 0f)
    {
        var entry = TestEquipment.Entry(id, journal, cooldown);
        Spawner.CreatePool(entry.Template);
        return entry;
    }

    public void Dispose() => W.Dispose();
}
