using Mivo.UI;

namespace Mivo.Tests.UI;

public sealed class HistoryAndFilterTests
{
    [Theory]
    // capacity, items added, browse steps (U up, D down), what each step gives
    [InlineData(10, "a b c", "UUUU", "c b a c")]
    [InlineData(10, "a b c", "D", "a")]
    [InlineData(10, "", "UD", "- -")]
    [InlineData(3, "a b c d", "DDDU", "d b c b")]
    [InlineData(3, "a b c d", "U", "c")]
    [InlineData(1, "a b", "UD", "b b")]
    public void The_history_browses_filled_slots_in_slot_order_with_wrap_around(int capacity, string added, string steps, string expected)
    {
        var buffer = new CircularBuffer<string>(capacity);
        foreach (var item in added.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            buffer.Add(item);

        var seen = steps.Select(s => (s == 'U' ? buffer.GetPrevious() : buffer.GetNext()) ?? "-");

        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void After_wrapping_slot_zero_holds_the_newest_line()
    {
        var buffer = new CircularBuffer<string>(3);
        foreach (var item in new[] { "a", "b", "c", "d" })
            buffer.Add(item);

        Assert.Equal(["d", "b", "c"], [buffer[0], buffer[1], buffer[2]]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_history_without_room_is_refused(int capacity)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new CircularBuffer<string>(capacity));
        Assert.StartsWith("Capacity cannot be less or equal to zero.", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    // prefixes typed one after another (| between), the aliases the last one gives
    [InlineData("s", "Spawn,Spawn.Many,SampleCommands.Greet,SampleCommands.Greet.2,SampleCommands.Unnamed")]
    [InlineData("s|sp", "Spawn,Spawn.Many")]
    [InlineData("s|sp|s", "Spawn,Spawn.Many,SampleCommands.Greet,SampleCommands.Greet.2,SampleCommands.Unnamed")]
    [InlineData("Mivo.H|Mivo.C", "Mivo.Commands")]
    [InlineData("Spawn|Add", "Add")]
    [InlineData("sp|   ", "")]
    [InlineData("sp|   |spawn.", "Spawn.Many")]
    [InlineData("x", "")]
    [InlineData("x|xa|a", "Add")]
    public void The_filter_narrows_only_a_prefix_that_extends_the_last(string prefixes, string expected)
    {
        var console = MivoConsole.CreateDetached();
        console.Types = new TypesProvider(typeof(SampleCommands));
        var filter = new CommandFilter(console);

        IReadOnlyList<CommandInfo> result = [];
        foreach (var prefix in prefixes.Split('|'))
            result = filter.FilterByName(prefix);

        Assert.Equal(expected, string.Join(',', result.Select(c => c.Alias)));
    }
}
