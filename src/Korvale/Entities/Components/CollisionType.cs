namespace Quillmoor.Korvale.Entities.Components;

/// <summary>Which contacts a component reacts to, read as bit flags.</summary>
[Flags]
public enum CollisionType
{
    Nothing = 0,
    Collisions = 1,
    Triggers = 2,
}
