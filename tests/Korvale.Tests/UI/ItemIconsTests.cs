/*
 * Checks by their pixels that the shipped items' icons are properly filled and can be told apart.
 * ShippedItems loads the real content and stops the test on a load fault, so the pixel checks run
 * on complete data. Opaque then measures how much of an icon is filled, and Difference compares it
 * with the unknown-kind icon and with the other items' icons.
 */
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Items;
using Quillmoor.Korvale.Tests.Content;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Tests.UI;

public sealed class ItemIconsTests
{
    private static ItemData[] ShippedItems()
    {
        var load = GameContent.Load(ShippedContent.Folder);
        Assert.False(load.HasFaults, string.Join("; ", load.Faults));
        return load.Find<ItemDatabase>(ItemsFamily.File)!.items;
    }

    private static float Opaque(Texture t)
    {
        var n = 0;
        foreach (var c in t.GetPixels())
        {
            if (c.A > 0.5f)
                n++;
        }
        return n / (float)(t.Width * t.Height);
    }

    // Share of pixels whose colour differs clearly between two icons.
    private static float Difference(Texture a, Texture b)
    {
        // Both textures need the same pixel count, as a's length also bounds the reads from b.
        var pa = a.GetPixels();
        var pb = b.GetPixels();
        var n = 0;
        for (var i = 0; i < pa.Length; i++)
        {
            // Colours are weighted by alpha, so what lies under a clear pixel does not count. An
            // opaque (1, 0.5, 0) against a clear pixel gives 1.5, well over the 0.3 limit.
            var d = MathF.Abs(pa[i].R * pa[i].A - pb[i].R * pb[i].A) + MathF.Abs(pa[i].G * pa[i].A - pb[i].G * pb[i].A)
                + MathF.Abs(pa[i].B * pa[i].A - pb[i].B * pb[i].A);
            if (d > 0.3f)
                n++;
        }
        return n / (float)pa.Length;
    }

    [Fact]
    public void Every_shipped_item_has_its_own_filled_icon()
    {
        var items = ShippedItems();
        Assert.Equal(ItemRecipe.Kinds.Length, items.Select(i => i.kind).Distinct().Count());
        var unknown = ItemIcons.For("no such kind").Texture;
        foreach (var item in items)
        {
            var icon = Assert.IsType<Texture>(item.Sprite?.Texture);
            // Not a blank square and not an empty one: a shape with its outline and clear corners.
            Assert.InRange(Opaque(icon), 0.18f, 0.8f);
            Assert.True(icon.GetPixel(0, 0).A < 0.1f && icon.GetPixel(icon.Width - 1, icon.Height - 1).A < 0.1f, $"{item.Name}'s corners are filled");
            Assert.True(Difference(icon, unknown) > 0.08f, $"{item.Name} shows the unknown-kind icon");
        }
        for (var i = 0; i < items.Length; i++)
        {
            // Starting at i + 1 takes a pair once and leaves out an icon against itself, which
            // would differ by 0.
            for (var j = i + 1; j < items.Length; j++)
                Assert.True(Difference(items[i].Sprite!.Texture, items[j].Sprite!.Texture) > 0.08f, $"{items[i].Name} and {items[j].Name} look alike");
        }
    }
}
