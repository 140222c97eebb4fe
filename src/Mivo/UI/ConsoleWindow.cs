using Quillmoor.Engine.Scenes;

namespace Mivo.UI;

/// <summary>The console window's root: shown and hidden by activating its object.</summary>
public sealed class ConsoleWindow : Component
{
    /// <summary>When set the window closes itself when it starts.</summary>
    public bool StartHidden { get; set; } = true;

    public bool IsOpen => Owner.ActiveSelf;

    public void Toggle() => Owner.SetActive(!Owner.ActiveSelf);

    public void Open() => Owner.SetActive(true);

    public void Close() => Owner.SetActive(false);

    protected override void OnStart()
    {
        if (StartHidden)
            Close();
    }
}
