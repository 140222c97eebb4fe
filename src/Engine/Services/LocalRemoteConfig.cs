using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillmoor.Engine.Json;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Storage;
using Quillmoor.Engine.Threading;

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
        if (!offline && TryRead(SourcePath, out var bytes, out var values, out var stamp))
        {
            try
            {
                // The very bytes that were read and checked: a cache is never a re-encoding that could differ.
                AtomicFile.WriteAllBytes(CachePath, bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Remote config: could not cache the values in '{CachePath}': {e.Message}");
            }
            return new RemoteConfigData(values, ConfigOrigin.Remote, environment, stamp, SourcePath);
        }
        if (TryRead(CachePath, out _, out var cached, out var cacheStamp))
            return new RemoteConfigData(cached, ConfigOrigin.Cached, environment, cacheStamp, CachePath);
        return RemoteConfigData.Empty;
    }

    /// <summary>
    /// Reads a configuration text strictly: one JSON object of keys to values, valid UTF-8, no
    /// duplicate keys or unpaired surrogate escapes, at most <see cref="StrictJson.MaxDepth"/>
    /// deep. Null, with every fault, when it is not.
    /// </summary>
    public static JsonObject? ReadValues(byte[] utf8, List<JsonFault> faults)
    {
        ArgumentNullException.ThrowIfNull(utf8);
        ArgumentNullException.ThrowIfNull(faults);
        using var document = StrictJson.Parse(utf8, faults);
        if (document is null)
            return null;
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            faults.Add(new JsonFault(JsonPath.Root, "expected one JSON object of keys to values"));
            return null;
        }
        return JsonObject.Create(document.RootElement.Clone());
    }

    private static bool TryRead(string path, out byte[] bytes, out JsonObject values, out string stamp)
    {
        bytes = [];
        values = [];
        stamp = "";
        try
        {
            if (!File.Exists(path))
                return false;
            stamp = File.GetLastWriteTimeUtc(path).Ticks.ToString(CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Remote config: '{path}' could not be read: {e.Message}");
            return false;
        }
        var faults = new List<JsonFault>();
        var read = StrictJson.ReadFile(path, faults);
        var parsed = read is null ? null : ReadValues(read, faults);
        if (read is null || parsed is null)
        {
            var first = faults.Count > 0 ? faults[0].ToString() : "unreadable";
            var more = faults.Count > 1 ? $" (and {faults.Count - 1} more fault(s))" : "";
            Log.Warning($"Remote config: '{path}' was ignored: {first}{more}.");
            return false;
        }
        bytes = read;
        values = parsed;
        return true;
    }
}
