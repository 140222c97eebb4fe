/*
 * Checks the shipped structure content in two ways: that each device's template builds with its
 * working parts wired up, and that broken values are reported when the content is loaded. The
 * first test reads a short parts list for each kind, builds the template in a headless world and
 * runs the assertions belonging to each listed part. The second copies the shipped folder to a
 * temporary place, edits one value in the structures file and looks for the expected fault in what
 * GameContent.Load returns. The shipped folder itself is only read.
 */
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Entities.Structures.Devices;
using Quillmoor.Korvale.Entities.Structures.Turrets;
using Quillmoor.Korvale.Tests.Content;

namespace Quillmoor.Korvale.Tests.Entities.Structures.Devices;

[Collection("World")]
public sealed class DevicePartsTests
{
    /// <summary>
    /// The theory rows share this one database, so the content is not loaded again for each device
    /// kind.
    /// </summary>
    private static readonly Lazy<StructureDatabase> Shipped = new(() =>
        GameContent.Load(ShippedContent.Folder).All<StructureDatabase>().Single().Value);

    // (entity name, what its template must carry and where)
    public static TheoryData<string, string> Kinds => new()
    {
        { "Machine Gun Turret", "turret:2" },
        { "Shotgun Turret", "turret:2 trigger" },
        { "Sniper Turret", "turret:1 tilt" },
        { "Gatling Turret", "auto:6" },
        { "Lightning Turret", "turret:1 lightning power" },
        { "Generator", "generator" },
        { "Zapper", "zapper power" },
        { "Electric Fence", "fence power" },
        { "EMP", "emp power" },
        { "Bear Trap", "bear" },
        { "Floor Spikes", "spikes" },
        { "Hammer Trap", "hammer" },
        { "Zombie Feeder", "feeder" },
        { "Oil Barrel", "barrel" },
        { "Remote Explosive", "explosive" },
    };

    /// <summary>
    /// The parts string is a space-separated list in which a part may carry a count after a colon:
    /// "turret:2 trigger" asks for a turret with two launchers and, separately, a raycast trigger.
    /// A new part name needs its own case in the switch, as an unmatched name asserts nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_shipped_device_kind_is_fitted_with_its_working_parts_on_its_view(string name, string parts)
    {
        using var w = World.CreateHeadless();
        var data = Shipped.Value.structures.Single(s => s.entityName == name);
        var root = data.Template!.Build();
        w.Scenes.Main.Add(root);
        var view = root.Find("View")!;
        foreach (var part in parts.Split(' '))
        {
            // "turret:2" splits in two and gives ("turret", 2); "tilt" has no colon, fails the
            // pattern and gives ("tilt", 0). Only the turret case reads the count.
            var (what, count) = part.Split(':') is [var a, var b] ? (a, int.Parse(b, System.Globalization.CultureInfo.InvariantCulture)) : (part, 0);
            switch (what)
            {
                case "turret" or "auto":
                    var turret = view.GetComponent<Turret>()!;
                    // The lookup by Turret also finds an AutoTurret, so the exact sort is checked
                    // both ways: "auto" must be one and "turret" must not.
                    Assert.Equal(what == "auto", turret is AutoTurret);
                    Assert.Equal(count, turret.launchers.Length);
                    // Each launcher must hold the very template object of the turret's ammunition,
                    // not an equal copy.
                    Assert.All(turret.launchers, l => Assert.Same(turret.ammo!.Template, l.projectileTemplate));
                    // Two nulls would pass the sameness check above, so the template must also be
                    // shown to exist.
                    Assert.NotNull(turret.ammo!.Template);
                    Assert.NotNull(view.GetComponent<TurretRaycastTargetSetter>());
                    Assert.NotNull(view.GetComponent<TurretDamageMultiplier>());
                    break;
                case "trigger":
                    Assert.NotNull(view.GetComponent<TurretRaycastTrigger>());
                    break;
                case "tilt":
                    Assert.NotNull(view.GetComponent<TurretVerticalAimAdjuster>()!.pivot);
                    break;
                case "lightning":
                    // The number of renderers is tied to the shared constant, so changing the
                    // segment count there changes what is expected here.
                    Assert.Equal(TurretLooks.ChargeSegments, view.GetComponent<LightningTurret>()!.renderers.Length);
                    break;
                case "power":
                    Assert.NotNull(view.GetComponent<ElectricityConsumer>());
                    Assert.NotNull(view.GetComponent<ElectricityConsumerStructure>());
                    break;
                case "generator":
                    // The generator's parts are looked up on the root, whereas most other devices
                    // carry theirs on the view.
                    Assert.NotNull(root.GetComponent<ElectricityGenerator>());
                    Assert.NotNull(root.GetComponent<GeneratorStructure>()!.rangeVisualizer);
                    break;
                case "zapper":
                    Assert.NotNull(view.GetComponent<Zapper>()!.rangeVisualizer);
                    // What it discharges through: the real electrocuter, reaching as far as its range shows.
                    Assert.Equal(data.power!.radius, view.GetComponent<Korvale.Entities.Items.Electrocuter>()!.radius);
                    // Looking up the interface must give the same component as looking up the
                    // class, so whatever asks the view for an IElectrocuter gets the real one.
                    Assert.Same(view.GetComponent<Korvale.Entities.Items.Electrocuter>(), view.GetComponent<IElectrocuter>());
                    break;
                case "fence":
                    Assert.NotNull(view.GetComponent<ElectricFence>());
                    // For the fence it is the damage, not the radius, that is compared with the
                    // power data.
                    Assert.Equal(data.power!.damage, view.GetComponent<Korvale.Entities.Items.Electrocuter>()!.damage);
                    break;
                case "bear":
                    var bear = view.GetComponent<Korvale.Entities.Structures.Traps.BearTrap>()!;
                    Assert.NotNull(bear.leftArm);
                    Assert.NotNull(bear.rightArm);
                    // The collider has to be a trigger, so that bodies can enter the trap's space
                    // instead of being stopped by it.
                    Assert.True(view.GetComponent<BoxCollider>()!.IsTrigger);
                    break;
                case "spikes":
                    Assert.NotNull(view.GetComponent<Korvale.Entities.Structures.Traps.FloorSpikes>()!.spikes);
                    break;
                case "hammer":
                    var hammer = view.GetComponent<Korvale.Entities.Structures.Traps.HammerTrap>()!;
                    Assert.NotNull(hammer._activatePivot);
                    Assert.NotNull(hammer._areaDamage);
                    break;
                case "feeder":
                    var feeder = view.GetComponent<Korvale.Entities.Structures.Lures.ZombieFeeder>()!;
                    Assert.NotNull(feeder._goatHealth);
                    Assert.NotNull(feeder._leftDoor);
                    Assert.NotNull(feeder._rightDoor);
                    break;
                case "barrel":
                    // Both barrel parts are expected on the root, beside the structure, and not on
                    // the view.
                    Assert.NotNull(root.GetComponent<Korvale.Entities.Structures.Traps.OilBarrelStructure>());
                    Assert.NotNull(root.GetComponent<Korvale.Entities.Structures.Traps.FireDamage>());
                    break;
                case "explosive":
                    Assert.NotNull(root.GetComponent<Korvale.Entities.Structures.Traps.RemoteExplosive>()!._inputHandler);
                    break;
                case "emp":
                    Assert.NotNull(view.GetComponent<EmpStructure>()!._hammer);
                    Assert.NotNull(view.GetComponent<Stunner>());
                    break;
            }
        }
    }

    /// <summary>
    /// Each row gives a text to find, its replacement and a piece of the expected fault. The limits
    /// differ: a single ray is already refused, while the hit count is refused at zero.
    /// </summary>
    [Theory]
    [InlineData("\"ammo\": 2626000000006008", "\"ammo\": 0", "turret.ammo: a turret needs ammunition")]
    [InlineData("\"kind\": \"sniper\"", "\"kind\": \"laser\"", "turret.kind: 'laser' is not a turret kind")]
    [InlineData("\"rays\": 16", "\"rays\": 1", "trap.rays")]
    [InlineData("\"hitsBeforeDestroying\": 3", "\"hitsBeforeDestroying\": 0", "trap.hitsBeforeDestroying")]
    public void Turrets_without_ammunition_or_kind_and_trap_counts_that_would_divide_by_zero_are_refused_at_load(string find, string replace, string fault)
    {
        // A fresh GUID in the name keeps the rows and parallel runs out of each other's folders.
        var folder = Path.Combine(Path.GetTempPath(), "korvale-turret-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyDirectory(ShippedContent.Folder, folder);
            var file = Path.Combine(folder, "structures", "structures.json");
            var text = File.ReadAllText(file);
            // Guards the row itself: if the content no longer held this text, Replace would change
            // nothing and the missing fault would be blamed on the loader.
            Assert.Contains(find, text, StringComparison.Ordinal);
            // Replace alters every occurrence in the file, so several structures may become faulty
            // at once; the check below needs only one matching fault.
            File.WriteAllText(file, text.Replace(find, replace, StringComparison.Ordinal));
            // Load is expected to return with a list of faults, not to throw, so the faults are
            // compared as text.
            var faults = GameContent.Load(folder).Faults.Select(f => f.ToString()).ToList();
            Assert.Contains(faults, f => f.Contains(fault, StringComparison.Ordinal));
        }
        finally
        {
            // Runs after a failed assertion too, so the copied content does not pile up in the
            // temporary folder.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void CopyDirectory(string from, string to)
    {
        // Folders are made before files because File.Copy does not create them. Each path is moved
        // by swapping its prefix, so from/structures becomes to/structures.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        // Needed when the source has no subfolders, as the loop would then have created nothing.
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, f.Replace(from, to, StringComparison.Ordinal));
    }
}
