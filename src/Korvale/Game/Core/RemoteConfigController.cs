using System.Text;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Services;

namespace Quillmoor.Korvale;

/// <summary>
/// Fetches the balance values once per run and hands them to every subscriber. Readers keep
/// their built-in values when a key is missing or nothing arrives; a reader created after the
/// values came gets them through <see cref="ApplyRemoteConfig"/>.
/// </summary>
public sealed class RemoteConfigController : Component
{
    public const string FailedWarning = "Remote Config: services init/sign-in failed, using defaults. ";
    public const string NoConfigMessage = "No remote config loaded this session; using default values.";

    public delegate void RemoteConfigReceivedDelegate(RemoteConfigData config);

    /// <summary>Raised with the configuration from the server or the cache; never for defaults only.</summary>
    public static event RemoteConfigReceivedDelegate? OnRemoteConfigReceived;

    public string androidEnvironmentId = "production";
    public string iosEnvironmentId = "production";

    /// <summary>The assignment of the last configuration fetched from the server.</summary>
    public string? assignmentId;

    /// <summary>The services to fetch from; the root's when not set.</summary>
    public ICloudServices? cloudServices;
    public IRemoteConfig? remoteConfig;

    private RemoteConfigData? received;
    private bool started;

    /// <summary>The configuration received this run, or null while none has come.</summary>
    public RemoteConfigData? Received => received;

    /// <summary>The running world's instance, or null.</summary>
    public static RemoteConfigController? Instance => World.CurrentInstance<RemoteConfigController>();

    /// <summary>Calls <paramref name="callback"/> at once when a configuration has been received this run.</summary>
    public static void ApplyRemoteConfig(RemoteConfigReceivedDelegate? callback)
    {
        if (callback is not null && Instance?.received is { } config)
            callback(config);
    }

    protected override void OnCreate()
    {
        World.Current.SetInstance(this);
        cloudServices ??= Root.Instance?.services?.CloudServices;
        remoteConfig ??= Root.Instance?.services?.RemoteConfig;
    }

    protected override void OnStart()
    {
        if (started)
            return;
        started = true;
        _ = FetchOnce();
    }

    protected override void OnDestroy()
    {
        if (Instance != this)
            return;
        World.Current.ClearInstance(this);
        // The event is static; handlers of this world must not reach the next one.
        OnRemoteConfigReceived = null;
    }

    private async System.Threading.Tasks.Task FetchOnce()
    {
        var cloud = cloudServices;
        var remote = remoteConfig;
        if (cloud is null || remote is null)
        {
            Log.Warning(FailedWarning + "no remote-configuration service is available.", this);
            return;
        }
        try
        {
            if (cloud.State != CloudServicesState.Initialized)
                await cloud.InitializeAsync();
            if (!cloud.IsSignedIn)
                await cloud.SignInAnonymouslyAsync();
        }
        catch (Exception e)
        {
            Log.Warning(FailedWarning + e.Message, this);
            return;
        }
        try
        {
            remote.EnvironmentId = androidEnvironmentId;
            remote.FetchCompleted += ApplyRemoteSettings;
            OnRemoteConfigReceived -= LogConfig;
            OnRemoteConfigReceived += LogConfig;
            await remote.FetchAsync();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void ApplyRemoteSettings(RemoteConfigResponse response)
    {
        if (IsDestroyed)
            return;
        switch (response.Origin)
        {
            case ConfigOrigin.Remote:
                assignmentId = response.Config.AssignmentId;
                Raise(response.Config);
                break;
            case ConfigOrigin.Cached:
                Raise(response.Config);
                break;
            default:
                Log.Info(NoConfigMessage, this);
                break;
        }
    }

    private void Raise(RemoteConfigData config)
    {
        received = config;
        OnRemoteConfigReceived?.Invoke(config);
    }

    private void LogConfig(RemoteConfigData config) => Log.Info(Describe(config), this);

    /// <summary>
    /// The received values as one message. Keys that look like credentials are shown without
    /// their value, so a secret put into the configuration never reaches the log.
    /// </summary>
    public static string Describe(RemoteConfigData config)
    {
        var text = new StringBuilder();
        text.Append("Config received for environment '").Append(config.EnvironmentId).Append("':");
        foreach (var key in config.Keys)
        {
            text.Append('\n').Append(key).Append(": ");
            text.Append(IsSecretKey(key) ? "(hidden)" : config.GetString(key, ""));
        }
        return text.ToString();
    }

    private static bool IsSecretKey(string key) =>
        key.Contains("secret", StringComparison.OrdinalIgnoreCase)
        || key.Contains("token", StringComparison.OrdinalIgnoreCase)
        || key.Contains("password", StringComparison.OrdinalIgnoreCase);
}
