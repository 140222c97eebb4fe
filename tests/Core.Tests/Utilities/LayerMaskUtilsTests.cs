/*
 * Tests building, combining and querying layer masks, where bit n stands for layer n. Masks are
 * made from names or indices and compared by their bits. Bits of layers without a name count in
 * the raw value but are left out when masks are compared or listed by name.
 */
namespace Quillmoor.Core.Tests.Utilities;

public sealed class LayerMaskUtilsTests
{
    [Fact]
    public void Masks_are_built_by_name_or_index_and_an_unknown_name_is_layer_31()
    {
        Assert.Equal(1 << 31, LayerMaskUtils.Create("No Such Layer").Value);
        Assert.Equal((1 << Layers.Enemy) | (1 << Layers.Ally), LayerMaskUtils.Create("Enemy", "Ally").Value);
        // C# uses only the low five bits of an int shift count, so index 33 sets bit 33 - 32 = 1.
        Assert.Equal((1 << 3) | (1 << 1), LayerMaskUtils.Create(3, 33).Value);
        Assert.Equal(~(1 << Layers.Ground), LayerMaskUtils.Invert(LayerMaskUtils.Create("Ground")).Value);
        var mask = LayerMaskUtils.AddToMask(LayerMaskUtils.Create("Enemy"), "Raiders", "Ally");
        Assert.Equal(LayerMaskUtils.Create("Enemy", "Ally"), LayerMaskUtils.RemoveFromMask(mask, "Raiders"));
    }

    /// <summary>
    /// An empty list is contained in any mask, even 0. One missing layer is enough for false, and
    /// index 39 is read as 39 - 32 = 7.
    /// </summary>
    public static TheoryData<int, int[], bool> IndexCases => new()
    {
        { 0, [], true },
        { (1 << 7) | (1 << 8), [7, 8], true },
        { 1 << 7, [7, 8], false },
        { 1 << 7, [39], true },
    };

    [Theory]
    [MemberData(nameof(IndexCases))]
    public void Contains_needs_every_listed_layer(int mask, int[] layers, bool contains) =>
        Assert.Equal(contains, LayerMaskUtils.Contains(new LayerMask(mask), layers));

    [Fact]
    public void Contains_by_name_and_by_mask_ignores_unnamed_bits_of_the_other_mask()
    {
        var mask = LayerMaskUtils.Create("Enemy", "Ally");
        Assert.True(LayerMaskUtils.Contains(mask, "Ally"));
        Assert.False(LayerMaskUtils.Contains(mask, "Ally", "Ground"));
        Assert.True(LayerMaskUtils.Contains(mask, Layers.Enemy));
        // Layer 20 has no name, so only Enemy is asked for.
        Assert.True(LayerMaskUtils.Contains(mask, new LayerMask((1 << Layers.Enemy) | (1 << 20))));
        Assert.False(LayerMaskUtils.Contains(mask, LayerMaskUtils.Create("Ground")));
    }

    [Fact]
    public void Names_are_listed_in_index_order_without_unnamed_layers()
    {
        // Ally is written first here but listed second, since the order comes from the layer
        // index.
        var mask = new LayerMask((1 << Layers.Ally) | (1 << Layers.Enemy) | (1 << 20));
        Assert.Equal([Layers.Enemy, Layers.Ally], LayerMaskUtils.GetLayers(mask));
        Assert.Equal(["Enemy", "Ally"], LayerMaskUtils.GetNames(mask));
        Assert.Equal("Enemy,Ally", LayerMaskUtils.ToDetailedString(mask));
        Assert.Equal("", LayerMaskUtils.ToDetailedString(new LayerMask(1 << 20)));
    }
}
