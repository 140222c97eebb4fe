/*
 * Runs a small, fully built base against walkers in a stepped world and checks that it survives,
 * that the outcome repeats exactly, and that the powered devices depend on the generator. Base
 * places the structures, swaps the zapper's real discharge for Strike, and counts launches through
 * the turrets' launcher events. Wave then adds Walker bodies, whose deaths go into Trace with
 * their frame number. Each test lets the base run for a second before sending a wave, then
 * advances time through Seconds and reads the counters.
 */
using Quillmoor.Core.Pooling;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Entities.Structures.Devices;
using Quillmoor.Korvale.Entities.Structures.Turrets;
using Quillmoor.Korvale.Game.Maps;
using Quillmoor.Korvale.Tests.Content;
using Quillmoor.Korvale.Tests.Game.Maps;

namespace Quillmoor.Korvale.Tests.Entities.Structures.Devices;

/// <summary>
/// A small base from the shipped structure kinds (a wall with a zapper behind it, a generator,
/// a machine-gun and a lightning turret, traps in front) against a fixed wave of walkers.
/// </summary>
[Collection("World")]
public sealed class DefenceTests
{
    /// <summary>
    /// Loaded on first use and then shared by the tests here, so the content is read once; Single
    /// makes the load fail unless exactly one database is found.
    /// </summary>
    private static readonly Lazy<StructureDatabase> Shipped = new(() =>
        GameContent.Load(ShippedContent.Folder).All<StructureDatabase>().Single().Value);

    /// <summary>Strikes every enemy within its reach: the zapper's discharge.</summary>
    private sealed class Strike : Component, IElectrocuter
    {
        public float radius = 17f;
        public float damage = 25f;
        public int Discharges;
        /// <summary>
        /// Reused between discharges, so one discharge can strike at most 64 colliders.
        /// </summary>
        private readonly Collider[] hits = new Collider[64];

        public void Electrocute()
        {
            // Counted before the search for targets, so a discharge that strikes nobody still
            // shows, and an unchanged count means the zapper did not fire at all.
            Discharges++;
            var n = Physics.OverlapSphere(Transform.Position, radius, hits, LayerMask.GetMask("Enemy"));
            for (var i = 0; i < n; i++)
            {
                hits[i].Owner.GetComponent<Health>()?.Damage(damage, Owner);
                hits[i] = null!;
            }
        }
    }

    /// <summary>A zombie that walks straight at the base and claws at the first structure in its way.</summary>
    private sealed class Walker : Component
    {
        public Vector3 goal;
        public float speed = 3f;
        private RaycastHit hit;

        protected override void OnFrame()
        {
            var health = GetComponent<Health>()!;
            if (!health.IsAlive)
            {
                Owner.SetActive(false);
                return;
            }
            var to = goal - Transform.Position;
            // Height is dropped so that walkers stay on the ground and the distance check is
            // purely horizontal.
            to.Y = 0f;
            // Stopping within one unit also keeps Normalize below from being given a zero vector.
            if (to.Length() < 1f)
                return;
            var dir = Vector3.Normalize(to);
            // The ray starts one unit above the feet and reaches 1.2 ahead. Triggers are ignored,
            // so a trigger collider such as the bear trap's does not halt a walker in front of it.
            if (Physics.Raycast(Transform.Position + Vector3.UnitY, dir, out hit, 1.2f, LayerMask.GetMask("Structures"), QueryTriggers.Ignore))
            {
                // Damage is scaled by frame time: 6 a second is 0.1 a frame at 60 frames a second.
                // Returning afterwards keeps the walker in place while it claws.
                hit.Collider.Owner.GetComponentInParent<Health>()?.Damage(6f * Time.Delta, Owner);
                return;
            }
            Transform.Position += dir * speed * Time.Delta;
        }
    }

    private sealed class Base : IDisposable
    {
        public readonly MapFixture F = new();
        public readonly Dictionary<string, Structure> Built = [];
        public readonly List<Health> Zombies = [];
        public readonly List<string> Trace = [];
        public int MachineGunShots;
        public int LightningShots;
        public Strike Zapper = null!;

        public Base()
        {
            var holder = new SceneObject("Game");
            holder.AddComponent<Spawner>();
            F.World.Scenes.Main.Add(holder);
            // Seven walls fill row 7, centred at x = 25 to 85, which spans the x = 35 to 75 that
            // walkers can start from.
            for (var x = 2; x <= 8; x++)
                Place("Concrete Wall", x, 7, "wall " + x);
            Place("Generator", 5, 5);
            Place("Machine Gun Turret", 4, 5);
            Place("Lightning Turret", 6, 5);
            Place("Zapper", 5, 6);
            Place("Bear Trap", 5, 8);
            Place("Floor Spikes", 4, 8);
            // Can only be looked up after Place has put Strike on the zapper's view.
            Zapper = Built["Zapper"].Owner.Find("View")!.GetComponent<Strike>()!;
            foreach (var l in Built["Machine Gun Turret"].Owner.Find("View")!.GetComponent<Turret>()!.launchers)
                l.OnLaunched += (_, _) => MachineGunShots++;
            foreach (var l in Built["Lightning Turret"].Owner.Find("View")!.GetComponent<Turret>()!.launchers)
                l.OnLaunched += (_, _) => LightningShots++;
        }

        private void Place(string kind, int x, int y, string? key = null)
        {
            var data = Shipped.Value.structures.Single(s => s.entityName == kind);
            var obj = data.Template!.Build();
            var s = obj.GetComponent<Structure>()!;
            // The structure gets its game, already in the Play state, before OnSpawn and Build
            // run.
            s.Game = new TestStructureWorld { ActiveStateKey = "Play" };
            obj.GetComponent<MapObject>()!.gridPosition = new Vector2Int(x, y);
            // Cells are 10 units wide and positions are cell centres: cell (5, 5) lies at (55, 0,
            // 55), which is where the walkers head.
            obj.Transform.Position = new Vector3((x + 0.5f) * 10f, 0f, (y + 0.5f) * 10f);
            if (kind == "Zapper")
            {
                // The walkers here are plain bodies, not characters: the discharge strikes any health.
                var view = obj.Find("View")!;
                view.GetComponent<Korvale.Entities.Items.Electrocuter>()!.DestroyNow();
                view.AddComponent(new Strike());
            }
            // Keeping the world position preserves the cell centre set above when the parent
            // changes.
            obj.SetParent(F.Root, keepWorld: true);
            s.OnSpawn(data);
            s.Build(true);
            // The walls share one kind, so they need their own keys; without them each would
            // overwrite the last and the survival check would see a single wall.
            Built[key ?? kind] = s;
        }

        public void Wave(int count)
        {
            for (var i = 0; i < count; i++)
            {
                var o = new SceneObject("zombie " + i) { Layer = Layers.Enemy };
                // A fixed scatter instead of random numbers keeps runs comparable: walker 5 starts
                // at x = 70, walker 6 wraps round to x = 36, and each stands 3 units behind the
                // one before.
                o.Transform.Position = new Vector3(35f + (i * 7 % 41), 0f, 99f + i * 3f);
                o.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
                o.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
                var h = o.AddComponent(new Health { maxHealth = 120f, currentHealth = 120f });
                // A for loop has one variable for all its rounds, so capturing i directly would
                // log every death under the final count.
                var index = i;
                h.OnDied += (_, _) => Trace.Add($"{index}@{F.World.Time.FrameCount}");
                o.AddComponent(new Walker { goal = new Vector3(55f, 0f, 55f) });
                F.World.Scenes.Main.Add(o);
                Zombies.Add(h);
            }
            // The colliders were placed by moving transforms, so physics is brought up to date
            // before the next query looks for them.
            Physics.SyncTransforms();
        }

        public void Seconds(float s) => F.World.Step((int)MathF.Round(s * 60f));

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// Plays one whole battle in a fresh base and returns its death log; entries have the form
    /// index@frame, so walker 3 dying on frame 400 reads 3@400.
    /// </summary>
    private static List<string> Hold()
    {
        using var b = new Base();
        b.Seconds(1f);
        b.Wave(12);
        b.Seconds(90f);
        Assert.All(b.Zombies, z => Assert.False(z.IsAlive));
        foreach (var (name, s) in b.Built)
            Assert.True(s.Health.IsAlive, name + " fell");
        Assert.True(b.Zapper.Discharges > 0);
        Assert.True(b.MachineGunShots > 0 && b.LightningShots > 0, $"shots: {b.MachineGunShots} and {b.LightningShots}");
        return b.Trace;
    }

    [Fact]
    public void The_base_holds_a_fixed_wave_and_the_same_way_twice()
    {
        var first = Hold();
        var second = Hold();
        Assert.Equal(12, first.Count);
        // List equality compares order and frame numbers too, so a death coming one frame later in
        // the second run fails the test.
        Assert.Equal(first, second);
    }

    [Fact]
    public void A_destroyed_generator_silences_the_powered_devices_while_the_plain_turret_keeps_firing()
    {
        using var b = new Base();
        b.Seconds(1f);
        var lightning = b.Built["Lightning Turret"].Owner.Find("View")!.GetComponent<Turret>()!;
        Assert.True(lightning.Enabled);
        b.Built["Generator"].Health.Kill();
        b.Seconds(0.5f);
        Assert.False(lightning.Enabled);
        Assert.False(b.Built["Zapper"].Owner.Find("View")!.GetComponent<ElectricityConsumer>()!.IsPowered);
        // The baseline is taken after the power is cut, because the zapper may already have
        // discharged during the first second.
        var discharges = b.Zapper.Discharges;
        b.Wave(6);
        b.Seconds(40f);
        Assert.Equal(discharges, b.Zapper.Discharges);
        Assert.True(b.MachineGunShots > 5, $"the machine gun fired {b.MachineGunShots} times");
        Assert.Contains(b.Zombies, z => !z.IsAlive);
    }
}
