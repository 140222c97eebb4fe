/*
 * Checks when StructureFx takes dust from the spawner's pool and how it places it. Each test
 * starts with eight pooled dust objects; the first two count what is left, where one fewer means
 * one puff was played, and the last inspects the puff in the scene.
 */
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Construction;
using Quillmoor.Korvale.Tests.Game.Construction;

namespace Quillmoor.Korvale.Tests.Entities.Structures;

[Collection("World")]
public sealed class StructureFxTests
{
    private static int DustLeft(ConstructionFixture f) => f.Spawner[ConstructionController.DustEffectKey]!.Count;

    private static ConstructionFixture WithDust()
    {
        var f = new ConstructionFixture();
        // Neither looping nor starting on enable, so a puff plays once and only when told to.
        var dust = Prefab.From("Dust", root => root.AddComponent(new ParticleSystem { Looping = false, PlayOnEnable = false }));
        f.Spawner.CreatePool(dust, ConstructionController.DustEffectKey);
        f.Spawner.PopulatePool(ConstructionController.DustEffectKey, 8);
        return f;
    }

    private static Structure WithFx(Structure s)
    {
        s.Owner.AddComponent(new StructureFx());
        return s;
    }

    /// <summary>
    /// Unbuilt, the structure leaves all 8 in the pool even when deleted. Built, the build takes
    /// one (7) and the deletion another (6).
    /// </summary>
    [Theory]
    [InlineData(false, 8)]
    [InlineData(true, 6)]
    public void Deleting_raises_dust_only_for_a_structure_that_stood(bool built, int left)
    {
        using var f = WithDust();
        var s = WithFx(f.Spawn(3, 3));
        if (built)
            s.Build(true);
        Assert.Equal(built ? 7 : 8, DustLeft(f));
        s.Delete();
        Assert.Equal(left, DustLeft(f));
    }

    [Fact]
    public void At_the_lowest_quality_no_dust_is_played()
    {
        using var f = WithDust();
        // The quality level is static and would leak into other tests, so it is put back in the
        // finally block even when the assertion fails.
        var before = Quality.Level;
        Quality.Level = 0;
        try
        {
            var s = WithFx(f.Spawn(3, 3));
            s.Build(true);
            s.Health.Kill();
            Assert.Equal(8, DustLeft(f));
        }
        finally
        {
            Quality.Level = before;
        }
    }

    [Fact]
    public void The_dust_stands_at_the_structure_scaled_to_its_largest_side()
    {
        using var f = WithDust();
        var s = WithFx(f.Spawn(3, 3));
        s.Build(true);
        var dust = f.World.Scenes.Main.RootObjects.Last(o => o.Name == "Dust");
        Assert.Equal(s.Transform.Position, dust.Transform.Position);
        // The wall's collider is 9 x 3 x 9.
        Assert.Equal(new Vector3(9f), dust.Transform.LocalScale);
    }
}
