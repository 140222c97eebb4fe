namespace Quillmoor.Korvale.App.Tests;

/// <summary>A test that opens a real window: skipped without a display (run the suite under xvfb-run).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display: run under xvfb-run (./test.sh does)";
    }
}
