using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Entities.Components;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// A carpet bomb: it whistles as it falls (the pitch follows the time scale) and explodes once,
/// on the first impact its recipe reports. Its kills go to the strike that dropped it this time only.
/// </summary>
public sealed class CarpetBomb : Component
{
    /// <summary>The falling sound.</summary>
    public AudioSource? audio;

    public AreaDamage? areaDamage;

    private AreaDamage.DamageDealtDelegate? listener;
    private bool exploded;

    protected override void OnCreate() => areaDamage ??= GetComponent<AreaDamage>();

    protected override void OnEnable() => exploded = false;

    protected override void OnDisable() => Listen(null);

    public void Initialize(float damage)
    {
        audio?.Play();
        if (areaDamage is not null)
            areaDamage.damageAmount = damage;
    }

    /// <summary>The one strike this drop reports its damage to.</summary>
    internal void Listen(AreaDamage.DamageDealtDelegate? handler)
    {
        if (areaDamage is null)
            return;
        if (listener is not null)
            areaDamage.OnDamageDealt -= listener;
        listener = handler;
        if (handler is not null)
            areaDamage.OnDamageDealt += handler;
    }

    protected override void OnFrame()
    {
        if (audio is not null)
            audio.Pitch = Time.TimeScale;
    }

    public void Explode()
    {
        if (exploded)
            return;
        exploded = true;
        Transform.Position = Transform.Position with { Y = 0f };
        GetComponent<Explosive>()?.Explode();
        areaDamage?.DealDamage();
        ItemWorld.Recycle(Owner);
    }
}
