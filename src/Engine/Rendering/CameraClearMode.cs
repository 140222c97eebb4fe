namespace Quillmoor.Engine.Rendering;

/// <summary>What a camera does to its target before it draws.</summary>
public enum CameraClearMode
{
    /// <summary>Clears colour to <see cref="RenderSettings.SkyColor"/> and clears depth.</summary>
    Skybox,

    /// <summary>Clears colour to the camera's background colour (alpha kept) and clears depth.</summary>
    SolidColor,

    /// <summary>Keeps the colour, clears depth: draws over what earlier cameras drew.</summary>
    DepthOnly,

    /// <summary>Clears nothing.</summary>
    Nothing,
}
