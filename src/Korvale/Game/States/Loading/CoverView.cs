using Quillmoor.Core.Animation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Audio;

namespace Quillmoor.Korvale.Game.States.Loading;

/// <summary>A full-screen cover showing the version and cycling tips; it changes no screen itself.</summary>
public abstract class CoverView : Component, ICoverView
{
    public ShowHideAnimation? showHideAnimation;
    public Label? versionText;
    public Label? gameTipText;

    /// <summary>The tip cycle; the view's own unless a test hands one in.</summary>
    public GameTipCycle? tipCycle;

    IShowHideAnimation? IScreenView.ShowHideAnimation => showHideAnimation;

    INavigationSwitch? IScreenView.NavigationGroup => null;

    AudioTrack? IScreenView.Music => null;

    public GameTipCycle TipCycle => tipCycle ??= new GameTipCycle(SetTipText);

    public void SetVersionText(string text)
    {
        if (versionText is not null)
            versionText.Text = text;
    }

    public void SetTipText(string text)
    {
        if (gameTipText is not null)
            gameTipText.Text = text;
    }

    public void StartCyclingGameTips() => TipCycle.Start(gameTipText);

    public void StopCyclingGameTips() => TipCycle.Stop();

    protected override void OnCreate()
    {
        if (Root.Instance is { } root)
            SetVersionText(root.VersionText);
    }

    protected override void OnDestroy() => tipCycle?.Stop();
}
