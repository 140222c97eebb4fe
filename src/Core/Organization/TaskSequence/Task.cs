using System.Collections;

namespace Quillmoor.Core.Organization;

/// <summary>
/// Long-running work told as progress values from 0 to 1: each advance does a slice of the
/// work and produces the progress so far.
/// </summary>
public abstract class Task : IEnumerable<float>
{
    protected Task()
    {
    }

    /// <summary>The task's progress values; each enumeration is a separate run.</summary>
    public abstract IEnumerable<float> Enumerate();

    public IEnumerator<float> GetEnumerator() => Enumerate().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
