namespace Quillmoor.Engine.UI.Text;

/// <summary>The font measurements text layout uses; the desktop backend installs its own when it starts.</summary>
public static class UiFonts
{
    private static IFontMetrics metrics = new FixedFontMetrics();

    public static IFontMetrics Metrics
    {
        get => metrics;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(metrics, value))
                return;
            metrics = value;
            Version++;
        }
    }

    /// <summary>Bumped when the metrics change, so laid-out text is laid out again.</summary>
    public static int Version { get; private set; }

    /// <summary>Call after the metrics' answers change (a font finished loading), so text is laid out again.</summary>
    public static void Invalidate() => Version++;
}
