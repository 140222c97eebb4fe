/*
 * Pins the fixed table of layer names and indices, and the bit masks built from it. Known names
 * are looked up through both Layers and LayerMask, so the two must agree. A failed lookup gives
 * -1, an empty mask or an empty name instead of throwing.
 */
using Quillmoor.Engine.Dynamics;

namespace Quillmoor.Engine.Tests.Physics;

public sealed class LayerTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("Ground", Layers.Ground)]
    [InlineData("Enemy", Layers.Enemy)]
    [InlineData("Ally", Layers.Ally)]
    [InlineData("Raiders", Layers.Raiders)]
    [InlineData("Structures", Layers.Structures)]
    [InlineData("DemolishedStructures", Layers.DemolishedStructures)]
    [InlineData("Map Props Destructible", Layers.MapPropsDestructible)]
    public void Every_named_layer_maps_both_ways(string name, int index)
    {
        Assert.Equal(index, Layers.NameToLayer(name));
        Assert.Equal(index, LayerMask.NameToLayer(name));
        Assert.Equal(name, Layers.LayerToName(index));
        Assert.True(LayerMask.FromLayer(index).Contains(index));
        Assert.Equal(index, LayerMask.FromLayer(index).LayerIndex);
    }

    [Theory]
    [InlineData("enemy")]
    [InlineData("Raider")]
    [InlineData("")]
    [InlineData(null)]
    public void Unknown_names_are_minus_one_and_add_nothing_to_a_mask(string? name)
    {
        Assert.Equal(-1, Layers.NameToLayer(name));
        // GetMask gets "" in place of null, so both of those rows check that a lone unmatched name
        // leaves every bit clear.
        Assert.Equal(0, LayerMask.GetMask(name ?? "").Value);
    }

    [Fact]
    public void Masks_combine_and_unnamed_or_out_of_range_layers_read_empty()
    {
        var mask = LayerMask.GetMask("Ground", "Structures", "Nope");
        Assert.Equal((1 << Layers.Ground) | (1 << Layers.Structures), mask.Value);
        Assert.True(mask.Contains(Layers.Ground));
        Assert.False(mask.Contains(Layers.Enemy));
        // An int shift in C# uses only the low five bits of its count, so 1 << 40 equals 1 << 8.
        // Contains has to reject 40 by range, not by the shift.
        Assert.False(mask.Contains(40));
        Assert.Equal(Layers.Structures, mask.LayerIndex);
        Assert.Equal(-1, LayerMask.None.LayerIndex);
        // Index 3 is in range but has no name; -1 and 32 lie just outside the 0 to 31 that an int
        // mask can hold.
        Assert.Equal("", Layers.LayerToName(3));
        Assert.Equal("", Layers.LayerToName(-1));
        Assert.Equal("", Layers.LayerToName(32));
        int raw = mask | LayerMask.FromLayer(Layers.Ally);
        Assert.True(((LayerMask)raw).Contains(Layers.Ally));
    }
}
