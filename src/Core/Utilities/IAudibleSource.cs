namespace Quillmoor.Core;

/// <summary>
/// A component that can be heard: <see cref="SceneObjectUtils.IsAudiable"/> asks every one under
/// an object, so a pooled object waiting to be recycled stays out while it still sounds.
/// </summary>
public interface IAudibleSource
{
    bool IsPlaying { get; }
}
