using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Structures.Devices;

/// <summary>
/// Makes its object powered while a generator reaches it. It searches whenever any generator
/// is added, removed or refreshed, and raises its events on every search, changed or not.
/// </summary>
public sealed class ElectricityConsumer : Component
{
    public delegate void PoweredStateChangedDelegate(bool isPowered);

    public event PoweredStateChangedDelegate? OnPoweredStateChanged;

    public event Action? OnPoweredOn;

    public event Action? OnPoweredOff;

    private ElectricityGenerator? generator;

    public bool IsPowered { get; private set; }

    /// <summary>The generator found last; kept when no generator is found.</summary>
    public ElectricityGenerator? Generator => generator;

    protected override void OnCreate()
    {
        ElectricityGenerator.OnGeneratorAdded += Search;
        ElectricityGenerator.OnGeneratorRemoved += Search;
        ElectricityGenerator.OnGeneratorRefreshed += Search;
    }

    protected override void OnDestroy()
    {
        // A pooled consumer keeps listening; only a destroyed one stops.
        ElectricityGenerator.OnGeneratorAdded -= Search;
        ElectricityGenerator.OnGeneratorRemoved -= Search;
        ElectricityGenerator.OnGeneratorRefreshed -= Search;
    }

    private void Search(ElectricityGenerator _) => SearchForGenerator();

    public void SearchForGenerator()
    {
        var here = Transform.Position;
        if (generator is { IsDestroyed: false, IsActiveAndEnabled: true } last
            && Reaches(last, here))
        {
            Power(last);
            return;
        }
        var all = ElectricityGenerator.All;
        for (var i = 0; i < all.Count; i++)
        {
            var g = all[i];
            if (g is null || g.IsDestroyed || !Reaches(g, here))
                continue;
            generator = g;
            Power(g);
            return;
        }
        IsPowered = false;
        OnPoweredStateChanged?.Invoke(false);
        OnPoweredOff?.Invoke();
    }

    private static bool Reaches(ElectricityGenerator g, System.Numerics.Vector3 here) =>
        System.Numerics.Vector3.Distance(g.Transform.Position, here) < g.radius;

    private void Power(ElectricityGenerator g)
    {
        g.Register(this);
        IsPowered = true;
        OnPoweredStateChanged?.Invoke(true);
        OnPoweredOn?.Invoke();
    }
}
