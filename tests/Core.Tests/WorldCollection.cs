namespace Quillmoor.Core.Tests;

/// <summary>Tests that make a World run one at a time: only one world can be current.</summary>
[CollectionDefinition("World", DisableParallelization = true)]
public sealed class WorldCollection
{
}
