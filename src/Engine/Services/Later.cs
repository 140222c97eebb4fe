using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;

namespace Quillmoor.Engine.Services;

/// <summary>Runs answers on the main thread at the start of a later frame, never inside the call that asked.</summary>
internal static class Later
{
    /// <summary>Runs <paramref name="action"/> after one frame plus <paramref name="extraFrames"/>.</summary>
    public static void Run(int extraFrames, Action action)
    {
        var world = World.Current;
        if (extraFrames <= 0)
        {
            world.RunOnMainThread(action);
            return;
        }
        world.RunOnMainThread(() => Run(extraFrames - 1, action));
    }

    /// <summary>Calls a completion callback, logging (not throwing) what it throws.</summary>
    public static void Call<T>(Action<T>? callback, T value)
    {
        if (callback is null)
            return;
        try
        {
            callback(value);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
