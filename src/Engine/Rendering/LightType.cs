namespace Quillmoor.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light along the light's forward, like the sun; position does not matter.</summary>
    Directional,

    /// <summary>Light from a point fading to nothing at <see cref="Light.Range"/>.</summary>
    Point,

    /// <summary>A point light limited to a cone of <see cref="Light.SpotAngle"/> around its forward.</summary>
    Spot,
}
