namespace Quillmoor.Korvale.App.Tests;

/// <summary>A table of cases that each open a real window: skipped, with the reason, where no display answers.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowCheck.WhyNot is { } reason)
            Skip = reason;
    }
}
