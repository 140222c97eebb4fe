using Quillmoor.Engine.Storage;

namespace Quillmoor.Engine.Services;

/// <summary>
/// Cloud services that always work offline: initialisation and anonymous sign-in succeed a
/// frame later with a local player id, unless <see cref="InitializeError"/> or
/// <see cref="SignInError"/> is set, which makes them fail with that message (so a test, or the
/// developer console, can walk the "services failed" path). It touches no file or network,
/// so it serves as its own test double.
/// </summary>
public sealed class LocalCloudServices : ICloudServices
{
    private const string PlayerIdKey = "CloudServices:PlayerId";

    public CloudServicesState State { get; private set; }

    public bool IsSignedIn { get; private set; }

    public string PlayerId { get; private set; } = "";

    /// <summary>When set, initialisation fails with this message.</summary>
    public string? InitializeError { get; set; }

    /// <summary>When set, sign-in fails with this message.</summary>
    public string? SignInError { get; set; }

    public Task InitializeAsync()
    {
        var tcs = new TaskCompletionSource();
        var error = InitializeError;
        if (State == CloudServicesState.Uninitialized)
            State = CloudServicesState.Initializing;
        Later.Run(0, () =>
        {
            if (error is not null)
            {
                State = CloudServicesState.Uninitialized;
                tcs.SetException(new CloudServicesException(error));
                return;
            }
            State = CloudServicesState.Initialized;
            tcs.SetResult();
        });
        return tcs.Task;
    }

    public Task SignInAnonymouslyAsync()
    {
        var tcs = new TaskCompletionSource();
        var error = State != CloudServicesState.Initialized ? "The cloud services are not initialised." : SignInError;
        Later.Run(0, () =>
        {
            if (error is not null)
            {
                tcs.SetException(new CloudServicesException(error));
                return;
            }
            var id = Prefs.GetString(PlayerIdKey);
            if (!id.StartsWith("local-", StringComparison.Ordinal))
            {
                id = $"local-{Guid.NewGuid():N}";
                Prefs.SetString(PlayerIdKey, id);
            }
            PlayerId = id;
            IsSignedIn = true;
            tcs.SetResult();
        });
        return tcs.Task;
    }
}
