using System.Diagnostics.Tracing;
using Microsoft.Diagnostics.NETCore.Client;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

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
        // The step's own parts by name too: the JIT may inline the step into the loop, and its
        // samples would otherwise fall to "rest".
        ("physics", ["Quillmoor.Engine.Dynamics.PhysicsWorld.Run", "Quillmoor.Engine.Dynamics.PhysicsWorld.Step", "Quillmoor.Engine.Dynamics.PhysicsWorld.SyncTransforms",
            "Quillmoor.Engine.Dynamics.PhysicsWorld.WriteBack", "Quillmoor.Engine.Dynamics.PhysicsWorld.ProcessContacts", "Quillmoor.Engine.Dynamics.PhysicsWorld.DeliverContacts",
            "Quillmoor.Engine.Dynamics.ContactFilter.", "Quillmoor.Engine.Dynamics.Rigidbody.", "Jitter2.World.Step", "Quillmoor.Korvale.Entities.Characters.CharacterMovement."]),
        // Ray casts and overlaps asked by code that is none of the systems above (turrets, rounds' owners).
        ("queries", ["Quillmoor.Engine.Dynamics.", "Jitter2."]),
        ("projectiles", ["Quillmoor.Korvale.Entities.Ammo."]),
        // What used to be one "rest": the frame's presentation and bookkeeping, one by one.
        ("animation", ["Quillmoor.Engine.Animation."]),
        ("bars", ["Quillmoor.Korvale.Game.Squad.HealthBar"]),
        ("ui", ["Quillmoor.Engine.UI.", "Quillmoor.UI.", "Quillmoor.Korvale.UI.", "Mivo."]),
        ("tweens", ["Quillmoor.Engine.Tweening."]),
        ("rendering", ["Quillmoor.Engine.Rendering.", "Quillmoor.Engine.Raylib."]),
        ("routines", ["Quillmoor.Engine.Routines."]),
        ("starts", ["Quillmoor.Engine.Loop.World.RunPendingStarts", "Quillmoor.Engine.Loop.World.RunDestroys"]),
    ];

    /// <summary>
    /// After <see cref="Stop"/>: the methods seen most in the samples of one system, with the
    /// share of all samples in which each was on the stack, and in which it was the innermost frame.
    /// </summary>
    public List<(string Method, double Inclusive, double Self)> Hot { get; } = [];

    private readonly string file = Path.Combine(Path.GetTempPath(), $"korvale-profile-{Environment.ProcessId}.nettrace");
    private readonly EventPipeSession session;
    private readonly Task copy;

    private FrameProfile(bool allocations)
    {
        var client = new DiagnosticsClient(Environment.ProcessId);
        var keywords = ClrTraceEventParser.Keywords.Jit | ClrTraceEventParser.Keywords.Loader;
        // Allocations reported with their stacks. The runtime samples: an event stands for the
        // bytes since the last, so a few hundred bytes over a run may show as nothing at all.
        if (allocations)
            keywords |= ClrTraceEventParser.Keywords.GC | ClrTraceEventParser.Keywords.Type | ClrTraceEventParser.Keywords.GCSampledObjectAllocationHigh;
        EventPipeProvider[] providers =
        [
            new("Microsoft-DotNETCore-SampleProfiler", EventLevel.Informational),
            new("Microsoft-Windows-DotNETRuntime", EventLevel.Verbose, (long)keywords),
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
    public static FrameProfile Start() => new(false);

    /// <summary>
    /// Starts sampling this process and recording where it allocates (see <see cref="Allocations"/>).
    /// The runtime reports allocations only when asked from the process's start, so run it with
    /// DOTNET_EnableEventPipe=1, DOTNET_EventPipeConfig=Microsoft-Windows-DotNETRuntime:0x280000:5
    /// and DOTNET_EventPipeOutputPath set to a file to throw away.
    /// </summary>
    public static FrameProfile StartWithAllocations() => new(true);

    /// <summary>
    /// What a bench's --profile 1 or --allocations 1 asks for, started; null when neither is given.
    /// </summary>
    public static FrameProfile? StartIfAsked(BenchOptions options)
    {
        if (options.Int("allocations", 0, min: 0) == 1)
        {
            if (Environment.GetEnvironmentVariable("DOTNET_EnableEventPipe") != "1")
                Console.WriteLine("--allocations 1 sees allocations only with DOTNET_EnableEventPipe=1 and DOTNET_EventPipeConfig=Microsoft-Windows-DotNETRuntime:0x280000:5 set at start (see the README)");
            return StartWithAllocations();
        }
        return options.Int("profile", 0, min: 0) == 1 ? Start() : null;
    }

    /// <summary>
    /// Stops and reports the measured frames' split by system as ms figures of <paramref name="ms"/>,
    /// then prints the busiest methods (--hot N, --hot-in SYSTEM) and the allocation sites per frame.
    /// </summary>
    public void Report(BenchReport report, string loop, double ms, int frames)
    {
        // Shares of this run's own frame time, which the sampling slows a little.
        var hot = report.Options.Int("hot", 0, min: 0);
        var hotIn = report.Options.Text("hot-in") ?? "rest";
        var shares = Stop(loop, hot, hotIn);
        foreach (var (name, share) in shares)
        {
            if (name != "samples")
                report.Figure("ms-" + name, share * ms, "ms");
        }
        report.Figure("profile-samples", shares.GetValueOrDefault("samples"), "samples");
        // Where to look next, not figures to compare.
        foreach (var (method, inclusive, self) in Hot)
            Console.WriteLine($"  {hotIn} {inclusive * ms,7:F3} ms on stack, {self * ms,7:F3} ms innermost  {method}");
        foreach (var (site, total, objects) in Allocations)
            Console.WriteLine($"  allocated {total / (double)Math.Max(1, frames),8:F1} B/frame in {objects,6} objects: {site}");
    }

    /// <summary>
    /// After <see cref="Stop"/> of a run started with allocations: bytes allocated inside the loop
    /// by type and the innermost frames of our own code, most first.
    /// </summary>
    public List<(string Site, long Bytes, long Objects)> Allocations { get; } = [];

    /// <summary>
    /// Stops sampling and returns each system's share of the samples taken inside
    /// <paramref name="loop"/> (a method name, such as the bench's measuring method), the rest
    /// under "rest"; the shares add up to 1. Empty when no sample was taken there.
    /// </summary>
    public Dictionary<string, double> Stop(string loop, int hot = 0, string hotIn = "rest")
    {
        var inclusive = new Dictionary<string, int>(StringComparer.Ordinal);
        var self = new Dictionary<string, int>(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        session.Stop();
        copy.Wait();
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var total = 0;
        var etlx = TraceLog.CreateFromEventPipeDataFile(file);
        try
        {
            using var log = new TraceLog(etlx);
            var frames = new List<string>(64);
            var types = new Dictionary<ulong, string>();
            var sites = new Dictionary<string, (long Bytes, long Objects)>(StringComparer.Ordinal);
            foreach (var ev in log.Events)
            {
                if (ev is GCBulkTypeTraceData bulk)
                {
                    for (var i = 0; i < bulk.Count; i++)
                        types[bulk.Values(i).TypeID] = bulk.Values(i).TypeName;
                    continue;
                }
                if (ev is GCSampledObjectAllocationTraceData allocation)
                {
                    frames.Clear();
                    for (var cs = ev.CallStack(); cs is not null; cs = cs.Caller)
                        frames.Add(cs.CodeAddress.FullMethodName ?? "");
                    var loopAt = frames.FindLastIndex(f => f.Contains(loop, StringComparison.Ordinal));
                    if (loopAt < 0)
                        continue;
                    var site = types.GetValueOrDefault(allocation.TypeID) ?? TypeName(allocation.TypeID);
                    var own = 0;
                    var library = false;
                    for (var i = 0; i < loopAt && own < 4; i++)
                    {
                        // A library's frame says where inside it the bytes went, when it is the allocator.
                        if (!library && own == 0 && frames[i].StartsWith("Jitter2.", StringComparison.Ordinal))
                        {
                            library = true;
                            site += "  <- " + frames[i];
                            continue;
                        }
                        if (frames[i].StartsWith("Quillmoor.", StringComparison.Ordinal) || frames[i].StartsWith("Mivo.", StringComparison.Ordinal))
                        {
                            if (library && own == 0)
                                site += " ...";
                            site += own == 0 ? "  <- " : " <- ";
                            site += frames[i];
                            own++;
                        }
                    }
                    var sum = sites.GetValueOrDefault(site);
                    sites[site] = (sum.Bytes + allocation.TotalSizeForTypeSample, sum.Objects + allocation.ObjectCountForTypeSample);
                    continue;
                }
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
                if (hot > 0 && system == hotIn)
                {
                    seen.Clear();
                    for (var i = inLoop - 1; i >= 0; i--)
                    {
                        if (seen.Add(frames[i]))
                            inclusive[frames[i]] = inclusive.GetValueOrDefault(frames[i]) + 1;
                    }
                    var leaf = frames.Count > 0 ? frames[0] : "";
                    self[leaf] = self.GetValueOrDefault(leaf) + 1;
                }
            }
            Allocations.Clear();
            foreach (var (site, (bytes, objects)) in sites.OrderByDescending(p => p.Value.Bytes))
                Allocations.Add((site, bytes, objects));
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
        Hot.Clear();
        foreach (var (method, count) in inclusive.OrderByDescending(p => p.Value).Take(hot))
            Hot.Add((method, count / (double)total, self.GetValueOrDefault(method) / (double)total));
        foreach (var (method, count) in self.OrderByDescending(p => p.Value).Take(hot))
        {
            if (Hot.FindIndex(h => h.Method == method) < 0)
                Hot.Add((method, inclusive.GetValueOrDefault(method) / (double)total, count / (double)total));
        }
        return shares;
    }

    public void Dispose()
    {
        session.Dispose();
        TryDelete(file);
    }

    // The trace names a type by its method table; this process is the one traced, so it can look it up.
    private static string TypeName(ulong id) =>
        Type.GetTypeFromHandle(RuntimeTypeHandle.FromIntPtr((nint)id))?.ToString() ?? "type " + id.ToString("x");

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
