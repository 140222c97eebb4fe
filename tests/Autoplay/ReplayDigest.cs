using System.Globalization;
using System.Reflection;
using Quillmoor.Core;
using Quillmoor.Korvale.Entities.Characters;
// Aliases rather than namespaces: the tests have global usings, the bench does not.
using Prefs = Quillmoor.Engine.Storage.Prefs;
using Rigidbody = Quillmoor.Engine.Dynamics.Rigidbody;
using Vector3 = System.Numerics.Vector3;
using World = Quillmoor.Engine.Loop.World;

namespace Quillmoor.Korvale.Autoplay;

/// <summary>
/// A fingerprint of a running game, taken after every frame and written out once per second of
/// game time: the random sources, every character's place and health, every body's place and
/// speed, the money, the kills and the screen. Two runs of one seed that write different lines
/// parted ways in the second named; <see cref="TraceFrames"/> then prints that stretch frame by
/// frame, body by body, to find what moved first.
/// </summary>
public sealed class ReplayDigest
{
    // The standard generator keeps its state out of reach; read it for the fingerprint only.
    private static readonly FieldInfo? RandomImpl = typeof(Random).GetField("_impl", BindingFlags.NonPublic | BindingFlags.Instance);
    private static readonly FieldInfo[] SeededState =
        [.. typeof(SeededRandom).GetFields(BindingFlags.NonPublic | BindingFlags.Instance).Where(f => f.FieldType == typeof(ulong))];

    private readonly World world;
    private readonly Root root;
    private readonly List<Character> characters = [];
    private readonly List<Rigidbody> bodies = [];
    private readonly List<string> lines = [];
    private long lastSecond = -1;

    public ReplayDigest(World world, Root root)
    {
        this.world = world;
        this.root = root;
    }

    /// <summary>One line per second of game time so far.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>Where each line goes as it is written, besides <see cref="Lines"/>.</summary>
    public TextWriter? Output { get; set; }

    /// <summary>Frames (by the world's frame count) written in full, one line per character and body.</summary>
    public (int From, int To)? TraceFrames { get; set; }

    /// <summary>Takes the frame's fingerprint; call after every step.</summary>
    public void Sample()
    {
        var frame = world.Time.FrameCount;
        var trace = TraceFrames is { } t && frame >= t.From && frame <= t.To;
        var second = (long)Math.Floor(world.Time.Now);
        if (second == lastSecond && !trace)
            return;
        lastSecond = second;
        var game = root.game;
        var rng = Mix(Seeded(root.random), Standard(world.Random));
        var people = Characters(trace);
        var things = Bodies(trace);
        var line = string.Create(CultureInfo.InvariantCulture,
            $"t={second} frame={frame} {root.stateMachine?.ActiveStateKey} wave={game?.WaveNumber} money={game?.inventory?.Money} alive={game?.waves?.ActiveWave?.AliveEnemyCount} kills={Prefs.GetInt(GameController.TotalKillCountKey, 0)} rng={rng:x16} characters={characters.Count}:{people:x16} bodies={bodies.Count}:{things:x16}");
        if (trace)
            Write("frame " + line);
        else
            lines.Add(line);
        Write(line);
    }

    /// <summary>The first line where two runs part, with its number; null when one run is a prefix of the other.</summary>
    public static (int Index, string A, string B)? FirstDifference(IReadOnlyList<string> a, IReadOnlyList<string> b)
    {
        for (var i = 0; i < Math.Min(a.Count, b.Count); i++)
        {
            if (a[i] != b[i])
                return (i, a[i], b[i]);
        }
        return null;
    }

    private ulong Characters(bool trace)
    {
        characters.Clear();
        world.Scenes.FindAll(characters);
        ulong sum = 0;
        foreach (var c in characters)
        {
            var p = c.Transform.Position;
            var h = Mix(Mix(Text(c.Owner.Name), Point(p)), BitConverter.SingleToUInt32Bits(c.Health?.CurrentHealth ?? -1f));
            // Summed, so that the order the scene lists them in does not count, only what they are.
            sum += h;
            if (trace)
                Write(string.Create(CultureInfo.InvariantCulture, $"  {c.Owner.Name} at ({p.X:R}, {p.Y:R}, {p.Z:R}) health {c.Health?.CurrentHealth:R}"));
        }
        return sum;
    }

    private ulong Bodies(bool trace)
    {
        bodies.Clear();
        world.Scenes.FindAll(bodies);
        ulong sum = 0;
        foreach (var b in bodies)
        {
            var p = b.Transform.Position;
            var v = b.Velocity;
            sum += Mix(Mix(Text(b.Owner.Name), Point(p)), Point(v));
            if (trace)
                Write(string.Create(CultureInfo.InvariantCulture, $"  body {b.Owner.Name} at ({p.X:R}, {p.Y:R}, {p.Z:R}) moving ({v.X:R}, {v.Y:R}, {v.Z:R})"));
        }
        return sum;
    }

    private void Write(string line) => Output?.WriteLine(line);

    private static ulong Seeded(SeededRandom random)
    {
        ulong h = 0;
        foreach (var f in SeededState)
            h = Mix(h, (ulong)f.GetValue(random)!);
        return h;
    }

    // The seeded standard generator's state: its table and two cursors, read by reflection.
    private static ulong Standard(Random random)
    {
        if (RandomImpl?.GetValue(random) is not { } impl)
            return 0;
        var prng = impl.GetType().GetField("_prng", BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(impl);
        if (prng is null)
            return 0;
        ulong h = 0;
        foreach (var f in prng.GetType().GetFields(BindingFlags.NonPublic | BindingFlags.Instance))
        {
            switch (f.GetValue(prng))
            {
                case int n: h = Mix(h, (ulong)n); break;
                case int[] table:
                    foreach (var n in table)
                        h = Mix(h, (ulong)n);
                    break;
            }
        }
        return h;
    }

    private static ulong Point(Vector3 p) =>
        Mix(Mix(BitConverter.SingleToUInt32Bits(p.X), BitConverter.SingleToUInt32Bits(p.Y)), BitConverter.SingleToUInt32Bits(p.Z));

    // Strings hash differently in every process; this one does not.
    private static ulong Text(string s)
    {
        var h = 14695981039346656037UL;
        foreach (var ch in s)
            h = (h ^ ch) * 1099511628211UL;
        return h;
    }

    private static ulong Mix(ulong h, ulong v)
    {
        h ^= v + 0x9E3779B97F4A7C15UL + (h << 6) + (h >> 2);
        h ^= h >> 31;
        return h * 0xBF58476D1CE4E5B9UL;
    }
}
