using Quillmoor.Core;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.Construction;

namespace Quillmoor.Korvale.Entities.Structures;

/// <summary>Build and demolish sounds and dust, and the health passed to the structure's materials as "_Health".</summary>
public sealed class StructureFx : Component
{
    public Sound? buildSound;
    public Sound? demolishSound;
    public Sound? buildModeDemolishSound;

    /// <summary>Pool keys of the effects played on a successful build.</summary>
    public string[] buildFxKeys = [ConstructionController.DustEffectKey];

    /// <summary>Pool keys of the effects played on demolition and on selling a built structure.</summary>
    public string[] demolishFxKeys = [ConstructionController.DustEffectKey];

    /// <summary>Renderers whose own materials receive the normalized health.</summary>
    public Renderer[] renderers = [];

    private Structure? structure;

    protected override void OnCreate()
    {
        structure = GetComponent<Structure>();
        if (structure is null)
            return;
        structure.OnBuildAttempted += (_, ok) =>
        {
            if (!ok)
                return;
            buildSound?.Play();
            PlayEffects(buildFxKeys);
        };
        structure.OnDemolished += (_, _) =>
        {
            demolishSound?.Play();
            PlayEffects(demolishFxKeys);
        };
        structure.OnDeleted += s =>
        {
            if (!s.wasBuilt)
                return;
            buildModeDemolishSound?.Play();
            PlayEffects(demolishFxKeys);
        };
        var health = structure.Health;
        health.OnDamaged += (h, _, _) => ApplyHealth(h);
        health.OnHealed += (h, _, _) => ApplyHealth(h);
        health.OnReset += ApplyHealth;
    }

    private void ApplyHealth(Health health)
    {
        var value = health.MaxHealth > 0f ? health.CurrentHealth / health.MaxHealth : 0f;
        foreach (var r in renderers)
        {
            if (r is not null && !r.IsDestroyed)
                r.Material.SetFloat(Shader.HealthId, value);
        }
    }

    private void PlayEffects(string[] keys)
    {
        if (structure is null)
            return;
        foreach (var key in keys)
            ConstructionController.PlayEffect(key, structure);
    }
}
