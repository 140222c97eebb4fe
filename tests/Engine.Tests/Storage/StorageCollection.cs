using Quillmoor.Engine.Storage;

namespace Quillmoor.Engine.Tests.Storage;

/// <summary>
/// Tests that change process-wide state (environment variables, <see cref="AppPaths"/>, the log's
/// main thread) run alone, after the parallel tests.
/// </summary>
[CollectionDefinition("Process state", DisableParallelization = true)]
public sealed class StorageCollection
{
}
