using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>Trails gas while it walks and bursts into a cloud where it dies.</summary>
public sealed class NoxiousZombie : Component
{
    public string explosionVfxKey = "VFX.GasBurst";

    public string gasCloudKey = "VFX.GasCloud";

    /// <summary>The trail played from spawn; none on a body built without one.</summary>
    public ParticleSystem? gasParticles;

    private Character? character;
    private Character.SpawnedDelegate? onSpawned;
    private Character.DiedDelegate? onDied;

    public static NoxiousZombie Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        return root.AddComponent(new NoxiousZombie());
    }

    protected override void OnCreate()
    {
        character = GetComponent<Character>();
        if (character is null)
            return;
        onSpawned = OnSpawned;
        onDied = OnDied;
        character.OnSpawned += onSpawned;
        character.OnDied += onDied;
        // A pool may spawn the body before this component is created: catch up on that life.
        if (character.Data is not null)
            OnSpawned(character);
    }

    protected override void OnDestroy()
    {
        if (character is null)
            return;
        character.OnSpawned -= onSpawned;
        character.OnDied -= onDied;
    }

    private void OnSpawned(Character body) => gasParticles?.Play(withChildren: true);

    private void OnDied(Character body, SceneObject? origin)
    {
        var at = Transform.Position;
        KindEffects.Play(explosionVfxKey, at);
        KindEffects.Play(gasCloudKey, at);
    }
}
