using System.Numerics;
using System.Text.Json.Serialization;
using Quillmoor.Core;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>A walker that screams every few seconds and calls more zombies into the wave.</summary>
public class ScreamerWalkerZombieCharacterData : BasicWalkerZombieCharacterData
{
    /// <summary>Uniform scale of the screamer's view: a touch bigger than its kin.</summary>
    public const float ViewScale = 1.1f;

    /// <summary>The scream's sounds; the game ships none yet, so screams are silent.</summary>
    [JsonIgnore]
    public SoundData[] screamSoundDatas = [];

    /// <summary>Ids of the zombie kinds a scream calls in, one drawn per summoned zombie.</summary>
    [ContentRef("entity")]
    public long[] zombieDatas = [];

    /// <summary>The kinds of <see cref="zombieDatas"/>, linked at load.</summary>
    [JsonIgnore]
    public CharacterData[] ZombieDatas { get; set; } = [];

    // Switched on by each life; made with the body so its sounds are ready before the first.
    public override void BuildKind(Quillmoor.Engine.Scenes.SceneObject root)
    {
        base.BuildKind(root);
        root.AddComponent(new ScreamerZombie()).Enabled = false;
    }

    public override void OnSpawn(Character character)
    {
        base.OnSpawn(character);
        // Made at a body's first life and kept, switched off, through its time in the pool.
        var screamer = character.GetComponent<ScreamerZombie>() ?? character.Owner.AddComponent(new ScreamerZombie());
        screamer.Initialize(this);
        screamer.Enabled = true;
        if (character.View is { } view)
            view.Transform.LocalScale = new Vector3(ViewScale);
    }

    public override void OnRecycle(Character character)
    {
        base.OnRecycle(character);
        if (character.GetComponent<ScreamerZombie>() is { } screamer)
            screamer.Enabled = false;
        if (character.View is { } view)
            view.Transform.LocalScale = Vector3.One;
    }

    public override void LinkKinds(CharacterDatabase database)
    {
        var list = new List<CharacterData>(zombieDatas.Length);
        foreach (var id in zombieDatas)
        {
            if (database.Find(id) is { } kind)
                list.Add(kind);
        }
        ZombieDatas = [.. list];
    }
}
