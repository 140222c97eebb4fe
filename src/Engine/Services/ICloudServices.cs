namespace Quillmoor.Engine.Services;

/// <summary>
/// The cloud services that the remote configuration needs: initialisation and anonymous
/// sign-in. Each task completes on the main thread on a later frame (continuations of an
/// <c>await</c> made on the main thread run there too) and faults with a
/// <see cref="CloudServicesException"/> on failure.
/// </summary>
public interface ICloudServices
{
    CloudServicesState State { get; }

    bool IsSignedIn { get; }

    /// <summary>The anonymous player's id ("" before sign-in).</summary>
    string PlayerId { get; }

    Task InitializeAsync();

    Task SignInAnonymouslyAsync();
}
