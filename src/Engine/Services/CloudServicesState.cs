namespace Quillmoor.Engine.Services;

/// <summary>Where the cloud services are in their start-up.</summary>
public enum CloudServicesState
{
    Uninitialized,
    Initializing,
    Initialized,
}
