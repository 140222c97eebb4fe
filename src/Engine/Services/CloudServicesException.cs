/*
 * Faults the tasks of ICloudServices, so callers awaiting them can catch one type.
 */
namespace Quillmoor.Engine.Services;

/// <summary>A cloud-services call that failed (initialisation, sign-in).</summary>
public sealed class CloudServicesException : Exception
{
    public CloudServicesException()
    {
    }

    public CloudServicesException(string message)
        : base(message)
    {
    }

    /// <summary>
    /// The underlying cause stays readable through InnerException.
    /// </summary>
    public CloudServicesException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
