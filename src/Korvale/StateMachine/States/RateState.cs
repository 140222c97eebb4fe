using System.Collections;

namespace Quillmoor.Korvale;

/// <summary>A screen whose entering and leaving change nothing; its transitions do the work.</summary>
public sealed class RateState : ScreenState
{
    public override IEnumerator? OnStateEnter() => null;

    public override IEnumerator? OnStateExit() => null;
}
