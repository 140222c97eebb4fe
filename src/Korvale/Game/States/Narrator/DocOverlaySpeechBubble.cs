using Quillmoor.Core.Animation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.Korvale.Game.States.Narrator;

/// <summary>The narrator's bubble: it shows and hides, and its label types through the typewriter.</summary>
public sealed class DocOverlaySpeechBubble : Component
{
    public ShowHideAnimation? showHideAnimation;
    public Label? text;
    public Typewriter? typewriter;

    public bool IsAnimating => showHideAnimation?.IsAnimating ?? false;
}
