/*
 * Drives LogGuardAttribute by hand: Guarded calls Before, runs a body that logs, calls After and
 * returns the exception that either step raised, or null. After is where an error that the body
 * logged but did not name becomes a failure. The tests cover which log kinds count, how LogCapture
 * names an error, errors from other threads, and which test classes the guard applies to. The
 * class itself belongs to the World collection, which xunit does not run in parallel within
 * itself, so its tests do not log over one another.
 */
using System.Reflection;
using Quillmoor.Engine.Logging;
using Xunit.Sdk;

namespace Quillmoor.Engine.Tests.Logging;

/// <summary>The guard every test of the World collection runs under, driven by hand around a pretend test.</summary>
[Collection("World")]
public sealed class LogGuardTests
{
    /// <summary>
    /// The guard is given a method that it accepts as a World test; with one from PlainTests it
    /// would have nothing to guard.
    /// </summary>
    private static readonly MethodInfo WorldTest = typeof(WorldTests).GetMethod(nameof(WorldTests.Builds))!;

    public static TheoryData<LogKind, bool> Kinds => new()
    {
        { LogKind.Log, false },
        { LogKind.Warning, false },
        { LogKind.Error, true },
        { LogKind.Assert, true },
        { LogKind.Exception, true },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_test_fails_on_an_error_assert_or_exception_it_did_not_name(LogKind kind, bool fails)
    {
        var failure = Guarded(() => Log.Write(kind, "something broke", "at somewhere"));

        Assert.Equal(fails, failure is not null);
        if (fails)
            Assert.Contains("something broke", failure!.Message);
    }

    [Fact]
    public void A_test_that_names_its_error_passes_and_naming_an_error_that_never_came_fails()
    {
        Assert.Null(Guarded(() =>
        {
            // The error is logged first and named afterwards: ExpectError looks at what has
            // already been captured.
            Log.Error("Scene 'nowhere' is not registered.");
            LogCapture.Current.ExpectError("nowhere");
        }));

        var failure = Guarded(() =>
        {
            Log.Error("one thing");
            LogCapture.Current.ExpectError("another thing");
        });
        Assert.Contains("another thing", failure!.Message);
    }

    [Fact]
    public void An_error_logged_on_a_worker_thread_during_the_test_fails_it()
    {
        var failure = Guarded(() =>
        {
            var worker = new Thread(() => Log.Error("failed on a worker"));
            worker.Start();
            // Joining makes sure that the error is logged before the body returns and After runs.
            worker.Join();
        });

        Assert.Contains("failed on a worker", failure!.Message);
    }

    [Fact]
    public void A_capture_of_the_test_names_errors_for_the_guard_too()
    {
        Assert.Null(Guarded(() =>
        {
            using var own = new LogCapture();
            Log.Error("expected here");
            // Reading the errors through Errors() is enough to name them, so neither the disposal
            // of this capture nor the guard complains.
            Assert.Equal(["expected here"], own.Errors());
        }));

        // Unnamed, the test's own capture reports it once, and the guard does not again.
        var guard = new LogGuardAttribute();
        // Guarded would return the exception from Dispose as the body's failure and drop the
        // guard's own result. The steps are written out so that both can be checked.
        guard.Before(WorldTest);
        var own = new LogCapture();
        Log.Error("left unnamed");
        Assert.Throws<FailException>(own.Dispose);
        // There is no assert because a second report would throw here and fail the test.
        guard.After(WorldTest);
    }

    /// <summary>
    /// The collection counts when a class carries it or inherits it, as DerivedWorldTests does.
    /// Being nested in a World class is not enough.
    /// </summary>
    [Theory]
    [InlineData(typeof(WorldTests), true)]
    [InlineData(typeof(WorldTests.Nested), false)]
    [InlineData(typeof(DerivedWorldTests), true)]
    [InlineData(typeof(PlainTests), false)]
    public void Only_tests_of_the_World_collection_are_guarded(Type type, bool guarded) =>
        Assert.Equal(guarded, LogGuardAttribute.BuildsWorlds(type.GetMethod("Builds")!));

    /// <summary>Runs <paramref name="body"/> as the test under a guard of its own; returns the failure, if any.</summary>
    private static Exception? Guarded(Action body)
    {
        var guard = new LogGuardAttribute();
        guard.Before(WorldTest);
        try
        {
            body();
        }
        catch (Exception e)
        {
            // The test's own failure comes first, as xunit reports it.
            Record.Exception(() => guard.After(WorldTest));
            return e;
        }
        return Record.Exception(() => guard.After(WorldTest));
    }

    /// <summary>
    /// The sample classes exist to be looked up by reflection. Their methods carry no Fact
    /// attribute, so xunit does not run them as tests.
    /// </summary>
    [Collection("World")]
    public class WorldTests
    {
        public void Builds()
        {
        }

        public sealed class Nested
        {
            public void Builds()
            {
            }
        }
    }

    public sealed class DerivedWorldTests : WorldTests;

    public sealed class PlainTests
    {
        public void Builds()
        {
        }
    }
}
