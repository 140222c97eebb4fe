namespace Mivo.Tests;

public class GenericExtensionTests
{
    [Fact]
    public void Filter_and_distinct_by_keep_order_and_run_lazily()
    {
        var pulled = 0;
        IEnumerable<string> Source()
        {
            foreach (var s in new[] { "Mivo.Help", "mivo.commands", "Mivo.Help", "Game.Wave", "MIVO.HELP" })
            {
                pulled++;
                yield return s;
            }
        }

        var filtered = Source().Filter(s => s.StartsWith("mivo", StringComparison.OrdinalIgnoreCase));
        var distinct = GenericExtension.DistinctBy(Source(), s => s.ToUpperInvariant());
        Assert.Equal(0, pulled);

        Assert.Equal(["Mivo.Help", "mivo.commands", "Mivo.Help", "MIVO.HELP"], filtered);
        Assert.Equal(["Mivo.Help", "mivo.commands", "Game.Wave"], distinct);
        Assert.Throws<ArgumentNullException>(() => ((IEnumerable<int>)null!).Filter(_ => true));
    }
}
