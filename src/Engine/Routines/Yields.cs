namespace Quillmoor.Engine.Routines;

/// <summary>Yield values a routine may return besides null (next frame) and a nested routine.</summary>
public static class Yield
{
    /// <summary>Resume after the frame has been drawn.</summary>
    public static readonly WaitForEndOfFrame EndOfFrame = new();

    /// <summary>Resume after scaled seconds (which stop at time scale 0). Cache it to avoid garbage.</summary>
    public static WaitForSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Resume after real seconds.</summary>
    public static WaitForRealSeconds RealSeconds(float seconds) => new(seconds);
}

public sealed class WaitForEndOfFrame
{
    internal WaitForEndOfFrame()
    {
    }
}

/// <summary>Waits scaled seconds; reusable.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Waits real seconds; reusable.</summary>
public sealed class WaitForRealSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>A condition polled once per frame, after frame calls.</summary>
public interface IYieldCondition
{
    bool KeepWaiting { get; }
}

/// <summary>Waits until the predicate is true.</summary>
public sealed class WaitUntil(Func<bool> predicate) : IYieldCondition
{
    public bool KeepWaiting => !predicate();
}

/// <summary>Waits while the predicate is true.</summary>
public sealed class WaitWhile(Func<bool> predicate) : IYieldCondition
{
    public bool KeepWaiting => predicate();
}
