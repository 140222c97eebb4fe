using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Korvale.Entities.VFX;

/// <summary>A point light that flares when the effect plays and dies away over a moment: the flash of a shot or a blast.</summary>
public sealed class EffectFlash : Component
{
    public float range = 4f;

    public Color color = Color.White;

    public float seconds = 0.15f;

    public float intensity = 3f;

    private Light? light;
    private float left;

    protected override void OnCreate()
    {
        light = Owner.AddComponent(new Light { Type = LightType.Point, Range = range, Color = color, Intensity = 0f });
        if (GetComponent<PooledVfx>() is { } vfx)
            vfx.OnPlayed += () => left = seconds;
    }

    protected override void OnFrame()
    {
        if (light is null)
            return;
        if (left <= 0f)
        {
            light.Intensity = 0f;
            return;
        }
        left -= Time.Delta;
        light.Intensity = intensity * MathF.Max(0f, left / seconds);
    }
}
