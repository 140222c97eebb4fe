using Quillmoor.Korvale.Game.Community;

namespace Quillmoor.Korvale.Entities.PowerUps;

/// <summary>The roster as the power-ups reach it.</summary>
internal static class Survivors
{
    public static CommunityController? Roster => Root.Instance?.game?.community as CommunityController;
}
