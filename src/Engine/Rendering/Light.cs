using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Rendering;

/// <summary>
/// A light source. The lit shader takes up to two directional lights and up to four point or
/// spot lights per camera (the nearest to the camera whose reach is in view).
/// </summary>
public sealed class Light : Component
{
    // Muzzle flashes and blasts light up and go out all through a wave: room for a crowd's worth.
    private static readonly SwapRegistry<Light> Live = new(static x => x.registryIndex, static (x, i) => x.registryIndex = i, capacity: 256);

    private int registryIndex = -1;

    /// <summary>Every enabled light in the live scenes.</summary>
    public static IReadOnlyList<Light> AllLights => Live.Items;

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point or spot light in world units.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full angle of a spot light's cone in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    /// <summary>Layers this light is used for: it lights a camera's view when the camera draws any of them.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Rendering layers lit (kept for the game's light set-ups; every layer is lit).</summary>
    public uint RenderingLayerMask { get; set; } = uint.MaxValue;

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);
}
