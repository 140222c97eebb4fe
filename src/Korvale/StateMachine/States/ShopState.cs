using System.Collections;

namespace Quillmoor.Korvale;

/// <summary>The shop, under its own track.</summary>
public sealed class ShopState : ScreenState
{
    public override IEnumerator? OnStateEnter()
    {
        Game.CrossFadeTo(MusicFadeSeconds, Ui.ShopView.Music);
        return null;
    }

    public override IEnumerator? OnStateExit() => null;
}
