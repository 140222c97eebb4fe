namespace Quillmoor.Engine.Services;

/// <summary>Faults a test (or the developer console) injects into the game-services stand-ins.</summary>
public sealed class GameServicesFaults
{
    private readonly Dictionary<GameServicesOperation, (string Error, int Times)> failures = [];

    /// <summary>Frames added before every answer, on top of the one frame an answer always takes.</summary>
    public int DelayFrames { get; set; }

    /// <summary>Makes the next <paramref name="times"/> calls of an operation fail with <paramref name="error"/> (negative: every call).</summary>
    public void Fail(GameServicesOperation operation, string error, int times = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(error);
        failures[operation] = (error, times);
    }

    public void Clear()
    {
        failures.Clear();
        DelayFrames = 0;
    }

    /// <summary>The injected error for this call, if any.</summary>
    internal string? Take(GameServicesOperation operation)
    {
        if (!failures.TryGetValue(operation, out var f))
            return null;
        if (f.Times > 0)
        {
            if (f.Times == 1)
                failures.Remove(operation);
            else
                failures[operation] = (f.Error, f.Times - 1);
        }
        return f.Error;
    }
}
