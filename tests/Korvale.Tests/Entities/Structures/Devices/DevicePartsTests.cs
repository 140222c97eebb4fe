using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Entities.Structures.Devices;
using Quillmoor.Korvale.Entities.Structures.Turrets;
using Quillmoor.Korvale.Tests.Content;

namespace Quillmoor.Korvale.Tests.Entities.Structures.Devices;

[Collection("World")]
public sealed class DevicePartsTests
{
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
    };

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
            var (what, count) = part.Split(':') is [var a, var b] ? (a, int.Parse(b, System.Globalization.CultureInfo.InvariantCulture)) : (part, 0);
            switch (what)
            {
                case "turret" or "auto":
                    var turret = view.GetComponent<Turret>()!;
                    Assert.Equal(what == "auto", turret is AutoTurret);
                    Assert.Equal(count, turret.launchers.Length);
                    Assert.All(turret.launchers, l => Assert.Same(turret.ammo!.Template, l.projectileTemplate));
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
                    Assert.Equal(TurretLooks.ChargeSegments, view.GetComponent<LightningTurret>()!.renderers.Length);
                    break;
                case "power":
                    Assert.NotNull(view.GetComponent<ElectricityConsumer>());
                    Assert.NotNull(view.GetComponent<ElectricityConsumerStructure>());
                    break;
                case "generator":
                    Assert.NotNull(root.GetComponent<ElectricityGenerator>());
                    Assert.NotNull(root.GetComponent<GeneratorStructure>()!.rangeVisualizer);
                    break;
                case "zapper":
                    Assert.NotNull(view.GetComponent<Zapper>()!.rangeVisualizer);
                    break;
                case "fence":
                    Assert.NotNull(view.GetComponent<ElectricFence>());
                    break;
                case "emp":
                    Assert.NotNull(view.GetComponent<EmpStructure>()!._hammer);
                    Assert.NotNull(view.GetComponent<Stunner>());
                    break;
            }
        }
    }

    [Fact]
    public void A_turret_naming_no_ammunition_or_a_wrong_kind_is_refused_at_load()
    {
        var folder = Path.Combine(Path.GetTempPath(), "korvale-turret-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyDirectory(ShippedContent.Folder, folder);
            var file = Path.Combine(folder, "structures", "structures.json");
            var text = File.ReadAllText(file)
                .Replace("\"ammo\": 2626000000006008", "\"ammo\": 0", StringComparison.Ordinal)
                .Replace("\"kind\": \"sniper\"", "\"kind\": \"laser\"", StringComparison.Ordinal);
            File.WriteAllText(file, text);
            var faults = GameContent.Load(folder).Faults.Select(f => f.ToString()).ToList();
            Assert.Contains(faults, f => f.Contains("turret.ammo", StringComparison.Ordinal) && f.Contains("needs ammunition", StringComparison.Ordinal));
            Assert.Contains(faults, f => f.Contains("turret.kind", StringComparison.Ordinal) && f.Contains("laser", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void CopyDirectory(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, f.Replace(from, to, StringComparison.Ordinal));
    }
}
