namespace Quillmoor.Engine.Raylib.Tests;

/// <summary>A test that opens a real window: skipped, with the reason, where no display answers (run the suite under xvfb-run).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowCheck.WhyNot is { } reason)
            Skip = reason;
    }
}
