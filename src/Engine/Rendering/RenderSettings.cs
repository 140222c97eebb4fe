using Quillmoor.Engine.Maths;

namespace Quillmoor.Engine.Rendering;

/// <summary>
/// Scene-wide lighting and fog: a sky/equator/ground ambient gradient (surfaces facing up take
/// the sky colour, sideways the equator, down the ground) and distance fog. Each new world
/// starts from the defaults.
/// </summary>
public static class RenderSettings
{
    static RenderSettings() => Reset();

    public static Color AmbientSkyColor { get; set; }

    public static Color AmbientEquatorColor { get; set; }

    public static Color AmbientGroundColor { get; set; }

    /// <summary>Scales all three ambient colours.</summary>
    public static float AmbientIntensity { get; set; }

    /// <summary>The global fog switch. A camera can opt out with <see cref="Camera.AllowFog"/>.</summary>
    public static bool Fog { get; set; }

    public static Color FogColor { get; set; }

    public static FogMode FogMode { get; set; }

    /// <summary>Distance where linear fog begins.</summary>
    public static float FogStartDistance { get; set; }

    /// <summary>Distance where linear fog is complete.</summary>
    public static float FogEndDistance { get; set; }

    /// <summary>Density of the exponential fog modes.</summary>
    public static float FogDensity { get; set; }

    /// <summary>What a camera with <see cref="CameraClearMode.Skybox"/> clears to.</summary>
    public static Color SkyColor { get; set; }

    /// <summary>Puts every setting back to its default.</summary>
    public static void Reset()
    {
        AmbientSkyColor = new Color(0.53f, 0.6f, 0.7f);
        AmbientEquatorColor = new Color(0.38f, 0.38f, 0.36f);
        AmbientGroundColor = new Color(0.2f, 0.18f, 0.16f);
        AmbientIntensity = 1f;
        Fog = false;
        FogColor = new Color(0.5f, 0.5f, 0.5f);
        FogMode = FogMode.Linear;
        FogStartDistance = 0f;
        FogEndDistance = 300f;
        FogDensity = 0.01f;
        SkyColor = new Color(0.45f, 0.6f, 0.78f);
    }

    /// <summary>Fog factor at a distance: 1 is clear, 0 is all fog.</summary>
    public static float FogFactor(float distance)
    {
        switch (FogMode)
        {
            case FogMode.Linear:
                var span = FogEndDistance - FogStartDistance;
                if (span <= 0f)
                    return distance >= FogEndDistance ? 0f : 1f;
                return Math.Clamp((FogEndDistance - distance) / span, 0f, 1f);
            case FogMode.Exponential:
                return Math.Clamp(MathF.Exp(-FogDensity * distance), 0f, 1f);
            default:
                var x = FogDensity * distance;
                return Math.Clamp(MathF.Exp(-x * x), 0f, 1f);
        }
    }
}
