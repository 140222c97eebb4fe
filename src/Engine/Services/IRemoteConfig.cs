namespace Quillmoor.Engine.Services;

/// <summary>
/// Balance values fetched by key. A fetch completes on the main thread on a later frame: the
/// fetched values become <see cref="Config"/>, <see cref="FetchCompleted"/> is raised, then the
/// task completes. Readers pass their built-in value as the default of every look-up.
/// </summary>
public interface IRemoteConfig
{
    /// <summary>The environment to fetch from; kept, and reported in the values.</summary>
    string EnvironmentId { get; set; }

    /// <summary>The last values fetched (empty, with origin Default, before the first fetch).</summary>
    RemoteConfigData Config { get; }

    event Action<RemoteConfigResponse>? FetchCompleted;

    Task<RemoteConfigResponse> FetchAsync();
}
