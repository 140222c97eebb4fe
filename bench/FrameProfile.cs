using System.Diagnostics.Tracing;
using Microsoft.Diagnostics.NETCore.Client;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers;

namespace Quillmoor.Bench;

/// <summary>
/// Where the frame's time goes, by system: the runtime's sampling profiler watches this process
/// while the measured frames run (a sample about every millisecond), and each sample of the loop
/// is put to the first system found walking its stack from the loop inwards, so a brain's ray
/// cast counts for the brain and a round's kill for the projectiles. The run is slowed a little
/// by the sampling, so its own frame times are not the bench's figure.
/// </summary>
public sealed class FrameProfile : IDisposable
{
    /// <summary>The systems, with the namespaces and types whose frames belong to each.</summary>
    public static readonly (string Name, string[] Frames)[] Systems =
    [
        ("brains", ["Quillmoor.Korvale.AI.", "Quillmoor.Korvale.Zombie.", "Quillmoor.Engine.BehaviourTrees."]),
        ("paths", ["Quillmoor.Engine.Navigation."]),
        ("physics", ["Quillmoor.Engine.Dynamics.PhysicsWorld.Run", "Quillmoor.Engine.Dynamics.PhysicsWorld.Step", "Quillmoor.Korvale.Entities.Characters.CharacterMovement."]),
        ("projectiles", ["Quillmoor.Korvale.Entities.Ammo."]),
    ];

    private readonly string file = Path.Combine(Path.GetTempPath(), $"korvale-profile-{Environment.ProcessId}.nettrace");
    private readonly EventPipeSession session;
    private readonly Task copy;

    private FrameProfile()
    {
        var client = new DiagnosticsClient(Environment.ProcessId);
        EventPipeProvider[] providers =
        [
            new("Microsoft-DotNETCore-SampleProfiler", EventLevel.Informational),
            new("Microsoft-Windows-DotNETRuntime", EventLevel.Informational, (long)(ClrTraceEventParser.Keywords.Jit | ClrTraceEventParser.Keywords.Loader)),
        ];
        session = client.StartEventPipeSession(providers, requestRundown: true, circularBufferMB: 256);
        var output = File.Create(file);
        copy = Task.Run(() =>
        {
            using (output)
                session.EventStream.CopyTo(output);
        });
    }

    /// <summary>Starts sampling this process.</summary>
    public static FrameProfile Start() => new();

    /// <summary>
    /// Stops sampling and returns each system's share of the samples taken inside
    /// <paramref name="loop"/> (a method name, such as the bench's measuring method), the rest
    /// under "rest"; the shares add up to 1. Empty when no sample was taken there.
    /// </summary>
    public Dictionary<string, double> Stop(string loop)
    {
        session.Stop();
        copy.Wait();
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var total = 0;
        var etlx = TraceLog.CreateFromEventPipeDataFile(file);
        try
        {
            using var log = new TraceLog(etlx);
            var frames = new List<string>(64);
            foreach (var ev in log.Events)
            {
                if (ev.ProviderName != "Microsoft-DotNETCore-SampleProfiler")
                    continue;
                frames.Clear();
                for (var cs = ev.CallStack(); cs is not null; cs = cs.Caller)
                    frames.Add(cs.CodeAddress.FullMethodName ?? "");
                // Outermost first: the loop, then the world's step, then the system it runs.
                var inLoop = frames.FindLastIndex(f => f.Contains(loop, StringComparison.Ordinal));
                if (inLoop < 0)
                    continue;
                total++;
                var system = "rest";
                for (var i = inLoop - 1; i >= 0 && system == "rest"; i--)
                {
                    foreach (var (name, prefixes) in Systems)
                    {
                        if (Array.Exists(prefixes, p => frames[i].StartsWith(p, StringComparison.Ordinal)))
                        {
                            system = name;
                            break;
                        }
                    }
                }
                counts[system] = counts.GetValueOrDefault(system) + 1;
            }
        }
        finally
        {
            TryDelete(etlx);
        }
        var shares = new Dictionary<string, double>(StringComparer.Ordinal);
        if (total == 0)
            return shares;
        foreach (var (name, _) in Systems)
            shares[name] = counts.GetValueOrDefault(name) / (double)total;
        shares["rest"] = counts.GetValueOrDefault("rest") / (double)total;
        shares["samples"] = total;
        return shares;
    }

    public void Dispose()
    {
        session.Dispose();
        TryDelete(file);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
    }
}
