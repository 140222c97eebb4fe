namespace Quillmoor.Core.Caching;

/// <summary>Local position, rotation and scale of a hierarchy.</summary>
public sealed class TransformCache() : CompoundPropertyCache(
    new TransformPositionCache(), new TransformRotationCache(), new TransformScaleCache());
