using System.Diagnostics;
using System.Globalization;
using Quillmoor.Engine.Loop;

namespace Quillmoor.Korvale.App;

/// <summary>
/// Measures the start-up (--time-to-menu): once a frame with the main menu shown has been drawn
/// and presented, prints the milliseconds since the process started and ends the run.
/// </summary>
public sealed class MenuDrawnProbe(TextWriter output) : ILoopSystem
{
    public const string Prefix = "menu drawn after ";

    private bool drawn;
    private bool done;

    // Input runs first in a frame: by then the previous frame, the menu's, has been presented.
    public LoopStage Stage => LoopStage.Input;

    public int Order => int.MinValue;

    /// <summary>Milliseconds from process start to the presented menu, once measured.</summary>
    public double? Milliseconds { get; private set; }

    public void Run(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (done)
            return;
        if (drawn)
        {
            done = true;
            Milliseconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            output.WriteLine(Prefix + Milliseconds.Value.ToString("0.0", CultureInfo.InvariantCulture) + " ms");
            world.Quit();
            return;
        }
        // The menu shows from the flow's first frame; the frame that follows has drawn it.
        drawn = Root.Instance is { UiController.mainMenuView.showHideAnimation.IsVisible: true, stateMachine.ActiveStateKey: "MainMenu" } && world.Time.FrameCount > 0;
    }
}
