using System.Text.Json.Nodes;
using Quillmoor.Engine.Logging;

namespace Quillmoor.Engine.Services;

/// <summary>
/// A test double of <see cref="IRemoteConfig"/>: values set in code, answered a frame after
/// the fetch (plus <see cref="DelayFrames"/>) with the chosen <see cref="Origin"/>. With
/// origin Default no values are given, as with nothing fetched and nothing cached.
/// </summary>
public sealed class FakeRemoteConfig : IRemoteConfig
{
    private readonly JsonObject values = [];

    public string EnvironmentId { get; set; } = "";

    public RemoteConfigData Config { get; private set; } = RemoteConfigData.Empty;

    public ConfigOrigin Origin { get; set; } = ConfigOrigin.Remote;

    public int DelayFrames { get; set; }

    /// <summary>Fetches made so far.</summary>
    public int FetchCount { get; private set; }

    public event Action<RemoteConfigResponse>? FetchCompleted;

    /// <summary>Sets a value as the file would hold it: a number, bool, string or JSON node.</summary>
    public FakeRemoteConfig Set(string key, JsonNode? value)
    {
        values[key] = value?.DeepClone();
        return this;
    }

    public Task<RemoteConfigResponse> FetchAsync()
    {
        FetchCount++;
        var tcs = new TaskCompletionSource<RemoteConfigResponse>();
        var snapshot = Origin == ConfigOrigin.Default ? [] : (JsonObject)values.DeepClone();
        var origin = Origin;
        Later.Run(DelayFrames, () =>
        {
            Config = origin == ConfigOrigin.Default
                ? RemoteConfigData.Empty
                : new RemoteConfigData(snapshot, origin, EnvironmentId, "fake", "test values");
            var response = new RemoteConfigResponse(origin, Config);
            try
            {
                FetchCompleted?.Invoke(response);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
            tcs.SetResult(response);
        });
        return tcs.Task;
    }
}
