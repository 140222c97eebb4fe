using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core;

/// <summary>
/// Keeps its object switched off on the platforms it is not meant for. Android builds read
/// <see cref="Android"/>, iOS builds <see cref="Ios"/>; desktop builds read <see cref="Android"/>
/// too, as the platform closest to the desktop (a back key, quitting allowed).
/// </summary>
public class PlatformDependentSceneObject : Component
{
    public bool Android = true;
    public bool Ios = true;

    private bool isActive;

    /// <summary>The platform this build runs on; tests and tools may change it.</summary>
    public static RuntimePlatform CurrentPlatform { get; set; } =
        OperatingSystem.IsAndroid() ? RuntimePlatform.Android
        : OperatingSystem.IsIOS() ? RuntimePlatform.Ios
        : RuntimePlatform.Desktop;

    /// <summary>Whether the object may be active on <see cref="CurrentPlatform"/>.</summary>
    public bool IsActiveOnThisPlatform => isActive;

    protected override void OnCreate()
    {
        isActive = CurrentPlatform == RuntimePlatform.Ios ? Ios : Android;
        if (!isActive)
            Owner.SetActive(false);
    }

    protected override void OnFrame()
    {
        // Other code may switch the object back on; it does not last.
        if (!isActive)
            Owner.SetActive(false);
    }
}
