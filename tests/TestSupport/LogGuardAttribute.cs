using System.Reflection;
using Quillmoor.Engine.Logging;
using Xunit.Sdk;

namespace Quillmoor.Testing;

/// <summary>
/// Fails a test of the World collection on any error, assert or exception logged that the test
/// did not name through <see cref="LogCapture.Current"/>. On for every test project (see
/// tests/Directory.Build.props). Only tests of that collection are guarded: they run alone, so
/// what the log delivers during one of them is that test's own.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class LogGuardAttribute : BeforeAfterTestAttribute
{
    /// <summary>The collection whose tests build worlds.</summary>
    public const string WorldCollection = "World";

    // Guards in force, innermost last; tests of the World collection run one at a time.
    private static readonly Stack<(LogCapture Capture, TextWriter? Echo)> Running = new();

    public override void Before(MethodInfo methodUnderTest)
    {
        ArgumentNullException.ThrowIfNull(methodUnderTest);
        if (!BuildsWorlds(methodUnderTest))
            return;
        Log.BindMainThread();
        // What parallel tests left queued from other threads is theirs, not this test's.
        Log.Pump();
        Running.Push((new LogCapture(), Log.Echo));
        Log.Echo = null;
    }

    public override void After(MethodInfo methodUnderTest)
    {
        ArgumentNullException.ThrowIfNull(methodUnderTest);
        if (!BuildsWorlds(methodUnderTest) || Running.Count == 0)
            return;
        var (capture, echo) = Running.Pop();
        try
        {
            // Messages from worker threads the test started are delivered before judging.
            Log.Pump();
            capture.Dispose();
        }
        finally
        {
            Log.Echo = echo;
        }
    }

    /// <summary>True when the test's class (or one it derives from) is in the World collection.</summary>
    public static bool BuildsWorlds(MethodInfo method)
    {
        ArgumentNullException.ThrowIfNull(method);
        for (var t = method.ReflectedType ?? method.DeclaringType; t is not null; t = t.BaseType)
        {
            foreach (var data in t.GetCustomAttributesData())
            {
                if (data.AttributeType == typeof(CollectionAttribute) && data.ConstructorArguments.Count == 1
                    && data.ConstructorArguments[0].Value is WorldCollection)
                    return true;
            }
        }
        return false;
    }
}
