using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Game.States.GameOver;

/// <summary>Nothing to bind: the two buttons are reached by the UI's own navigation.</summary>
public sealed class GameOverInput : ScreenInput
{
    public GameOverView? view;

    protected override void Bind()
    {
    }

    protected override void Unbind()
    {
    }
}
