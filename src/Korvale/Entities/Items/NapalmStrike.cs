using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>The napalm strike: burning bombs along the line, each leaving a fire where it lands.</summary>
public sealed class NapalmStrike : BombLineItem
{
    /// <summary>Burn damage per second of each bomb's fire (not scaled by the wave).</summary>
    public float damage = 10f;

    protected override void OnCreate() => OnBombDropped += ConfigureBomb;

    public void ConfigureBomb(SceneObject bomb) => bomb.GetComponent<NapalmBomb>()?.Initialize(damage);
}
