using Quillmoor.Core.Animation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>The tutorial's layer over the screens: the bubble, the highlight, the finger, the tap-away and switch-off buttons.</summary>
public sealed class TutorialView : Component
{
    /// <summary>Swallows the pointer while one step hands over to the next.</summary>
    public SceneObject? betweenStepsBlocker;
    public SpeechBubble? speechBubble;
    public TutorialHighlight? highlight;

    /// <summary>Full-screen: a tap on it takes the message away when the step allows it.</summary>
    public Button? skipButton;
    public Button? disableTutorialButton;
    public Label? speechBubbleTitle;
    public ShowHideAnimation? tapToContinueShowHideAnimation;
    public OneFingerView? oneFingerView;

    public bool IsAnimating => (speechBubble?.IsAnimating ?? false) || (highlight?.IsAnimating ?? false);

    protected override void OnCreate() => disableTutorialButton?.OnClick.AddListener(DisableTutorial);

    /// <summary>Switches the tutorial off for good, as its button does.</summary>
    public void DisableTutorial() => Root.Instance?.game?.tutorial?.Disable();
}
