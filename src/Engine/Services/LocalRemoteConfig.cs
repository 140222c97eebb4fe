using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillmoor.Engine.Services;

/// <summary>
/// The remote configuration served from a JSON file: the shipped content/remote-config.json
/// stands for the server. A fetch reads it on a worker; a good read is the origin Remote and is
/// copied to the cache in the data folder (remote-config.cache.json). When the file is
/// missing or broken (one warning) the cache is used (origin Cached); without a cache the
/// origin is Default and no values are given. The file is one JSON object of dotted keys to
/// values: numbers, true/false, text, or objects and arrays for JSON values.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    private const int MaxDepth = 32;

    /// <summary>Reads <paramref name="sourcePath"/> (default: the content folder's file) and caches to <paramref name="cachePath"/> (default: the data folder).</summary>
    public LocalRemoteConfig(string? sourcePath = null, string? cachePath = null)
    {
        SourcePath = sourcePath ?? Path.Combine(AppPaths.ContentDir, "remote-config.json");
        CachePath = cachePath ?? Path.Combine(AppPaths.DataDirPath, "remote-config.cache.json");
    }

    public string SourcePath { get; }

    public string CachePath { get; }

    public string EnvironmentId { get; set; } = "";

    public RemoteConfigData Config { get; private set; } = RemoteConfigData.Empty;

    /// <summary>When set, the "server" is unreachable: fetches fall back to the cache or the defaults.</summary>
    public bool Offline { get; set; }

    public event Action<RemoteConfigResponse>? FetchCompleted;

    public Task<RemoteConfigResponse> FetchAsync()
    {
        var tcs = new TaskCompletionSource<RemoteConfigResponse>();
        var environment = EnvironmentId;
        var offline = Offline;
        Workers.Run(() => Fetch(environment, offline), (data, error) =>
        {
            if (error is not null)
            {
                Log.Exception(error);
                data = RemoteConfigData.Empty;
            }
            Config = data;
            var response = new RemoteConfigResponse(data.Origin, data);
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

    private RemoteConfigData Fetch(string environment, bool offline)
    {
        if (!offline && TryRead(SourcePath, warnIfMissing: false, out var values, out var stamp))
        {
            try
            {
                AtomicFile.WriteAllText(CachePath, values.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Remote config: could not cache the values in '{CachePath}': {e.Message}");
            }
            return new RemoteConfigData(values, ConfigOrigin.Remote, environment, stamp, SourcePath);
        }
        if (TryRead(CachePath, warnIfMissing: false, out var cached, out var cacheStamp))
            return new RemoteConfigData(cached, ConfigOrigin.Cached, environment, cacheStamp, CachePath);
        return RemoteConfigData.Empty;
    }

    private static bool TryRead(string path, bool warnIfMissing, out JsonObject values, out string stamp)
    {
        values = [];
        stamp = "";
        try
        {
            if (!File.Exists(path))
            {
                if (warnIfMissing)
                    Log.Warning($"Remote config: '{path}' does not exist.");
                return false;
            }
            var node = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { MaxDepth = MaxDepth, CommentHandling = JsonCommentHandling.Skip });
            if (node is not JsonObject o)
            {
                Log.Warning($"Remote config: '{path}' is not a JSON object of keys to values; it was ignored.");
                return false;
            }
            values = o;
            stamp = File.GetLastWriteTimeUtc(path).Ticks.ToString(CultureInfo.InvariantCulture);
            return true;
        }
        catch (JsonException e)
        {
            Log.Warning($"Remote config: '{path}' is not valid JSON ({e.Message}); it was ignored.");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Remote config: '{path}' could not be read: {e.Message}");
            return false;
        }
    }
}
