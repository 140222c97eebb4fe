using System.Globalization;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.Core;

/// <summary>Frame-rate statistics on real time, shown as "Fps: N" a few times a second.</summary>
public class FpsCounter : Component
{
    public Label? outputText;
    public string outputTextPrefix = "Fps:";
    public float updatesPerSecond = 1f;

    private float timeSinceLastUpdate;
    private float averageFps;
    private float currentFps;
    private float highestFps;
    private float lowestFps;
    private int shownFps = int.MinValue;
    private string? shownPrefix;
    private Label? shownLabel;

    public float CurrentFps => currentFps;

    public float AverageFps => averageFps;

    public float HighestFps => highestFps;

    public float LowestFps => lowestFps;

    /// <summary>Starts the statistics again from this frame's rate.</summary>
    public void Reset()
    {
        timeSinceLastUpdate = 0f;
        var fps = 1f / Time.UnscaledDelta;
        averageFps = currentFps = highestFps = lowestFps = fps;
        RefreshText();
    }

    protected override void OnStart() => Reset();

    protected override void OnFrame()
    {
        var dt = Time.UnscaledDelta;
        var fps = 1f / dt;
        averageFps = (fps + averageFps) * 0.5f;
        currentFps = fps;
        if (fps > highestFps)
            highestFps = fps;
        if (fps < lowestFps)
            lowestFps = fps;
        if (timeSinceLastUpdate >= 1f / updatesPerSecond)
        {
            timeSinceLastUpdate = 0f;
            RefreshText();
        }
        timeSinceLastUpdate += dt;
    }

    private void RefreshText()
    {
        if (outputText is null || outputText.IsDestroyed)
            return;
        // Truncated, but a sixtieth of a second in float is a hair over, so 60 fps must not read 59.
        var whole = (int)MathF.Truncate(currentFps + 1e-3f);
        // The same text again makes no new string.
        if (whole == shownFps && ReferenceEquals(outputTextPrefix, shownPrefix) && ReferenceEquals(outputText, shownLabel))
            return;
        shownFps = whole;
        shownPrefix = outputTextPrefix;
        shownLabel = outputText;
        outputText.Text = outputTextPrefix + " " + whole.ToString(CultureInfo.InvariantCulture);
    }
}
