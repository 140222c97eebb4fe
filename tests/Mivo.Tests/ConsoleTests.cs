/*
 * Checks the command console from registration to execution: which methods become commands and
 * under what names, what each line runs or reports, and which events are raised in which order.
 * Most tests build a detached console with a recorder attached to it, feed it lines and compare
 * the records left behind. Assigning a types source is what registers its commands, so switches
 * that affect registration are set before it. Registration itself leaves warnings, and tests that
 * look only at execution clear them first.
 */
namespace Mivo.Tests;

public class ConsoleTests
{
    /// <summary>
    /// Makes a console apart from the shared one, so that commands and settings of one test do not
    /// reach another.
    /// </summary>
    private static MivoConsole Console(out Records records, bool withSamples = true)
    {
        var console = MivoConsole.CreateDetached();
        // The recorder is attached before the types are assigned; otherwise the warnings raised
        // during registration would be missed.
        records = new Records(console);
        // The same type is given twice on purpose: its commands must still be registered only
        // once.
        if (withSamples)
            console.Types = new TypesProvider(typeof(SampleCommands), typeof(SampleCommands));
        return console;
    }

    [Fact]
    public void Registers_built_ins_first_then_each_declared_method_once_in_order_renaming_clashes()
    {
        var console = Console(out var records);

        // A clash moves the later method to a longer name. The first Greet keeps its name, the
        // second becomes SampleCommands.Greet, and the third, finding that taken as well, gets the
        // suffix .2.
        Assert.Equal(
            [
                "Mivo.Help", "Mivo.Commands", "Add", "Spawn", "Spawn.Many", "Greet", "SampleCommands.Greet",
                "SampleCommands.Greet.2", "SampleCommands.Unnamed", "Mivo.Tests.SampleCommands.Plus", "Fail", "Hidden", "Flags",
            ],
            console.Commands.Select(c => c.Alias));
        // Renamed and unnamed methods stay usable under the alias given in their warning. The
        // generic method and the one that claims Mivo.Help are left out altogether.
        Assert.Equal(
            [
                "Warning|Commands provider|Greet is already defined and has been replaced with SampleCommands.Greet",
                "Warning|Commands provider|Greet is already defined and has been replaced with SampleCommands.Greet.2",
                "Warning|Commands provider|Unnamed command!\nGenerated alias: SampleCommands.Unnamed",
                "Warning|Commands provider|Add is already defined and has been replaced with Mivo.Tests.SampleCommands.Plus",
                "Warning|Commands provider|Generic is generic and cannot be a command.",
                "Warning|Mivo.Help|Ignored Mivo.Help because it's a built-in command name.",
            ],
            records.Lines());
        Assert.Equal("Adds two numbers.", console.GetCommand("Add")!.Description);
        // Lookup is case-sensitive, and an unknown alias gives null instead of throwing.
        Assert.Null(console.GetCommand("add"));
    }

    [Fact]
    public void Without_built_ins_a_source_may_take_their_names_and_without_internal_logs_renames_are_silent()
    {
        var console = Console(out var records, withSamples: false);
        // Both switches must be set before the types, because the assignment below rebuilds the
        // command list and writes the warnings. Setting them later would leave the built-ins in
        // place and the renames recorded.
        console.DisableBuiltInCommands = true;
        console.DisableInternalLogs = true;

        console.Types = new TypesProvider(typeof(SampleCommands));

        Assert.Equal("Add", console.Commands[0].Alias);
        Assert.Contains("SampleCommands.Greet", console.Commands.Select(c => c.Alias));
        // With the built-ins off, the name is free, so the sample method that is refused elsewhere
        // now answers to it.
        Assert.Equal(nameof(SampleCommands.FakeHelp), console.GetCommand("Mivo.Help")!.Method.Name);
        Assert.Empty(records.Added);
    }

    [Fact]
    public void An_assembly_source_offers_only_its_own_types_and_never_repeats_the_built_ins()
    {
        var console = Console(out var records, withSamples: false);

        // The console's own assembly is offered as a source as well, to show that its built-in
        // commands are not registered a second time.
        console.Types = new AssemblyTypesProvider(typeof(ConsoleTests).Assembly, typeof(MivoConsole).Assembly);

        Assert.Equal(["Mivo.Help", "Mivo.Commands"], console.Commands.Take(2).Select(c => c.Alias));
        Assert.Equal(typeof(BuiltInCommands), console.GetCommand("Mivo.Help")!.Method.DeclaringType);
        Assert.NotNull(console.GetCommand("Engine.Say"));
        Assert.NotNull(console.GetCommand("Add"));
        // The single warning is for the sample method that claims Mivo.Help; meeting the real
        // built-ins again must not add another.
        Assert.Single(records.Lines(), l => l.Contains("because it's a built-in command name", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shared_console_is_made_once_with_only_the_built_ins()
    {
        var console = MivoConsole.Instance;

        Assert.Same(console, MivoConsole.Instance);
        Assert.Equal(["Mivo.Help", "Mivo.Commands"], console.Commands.Select(c => c.Alias));
    }

    /// <summary>
    /// Too few and too many arguments are reported differently: "Add 2" gives invalid parameters,
    /// while "Add 2 3 4" gives a mismatch. Overloads are not chosen by their arguments, so Greet
    /// with a name fails and the renamed alias must be used. Omitted optional parameters take their
    /// defaults, as in Spawn.Many, which runs with 2 when no count is given.
    /// </summary>
    public static TheoryData<string, string> Lines => new()
    {
        // line, the records it leaves (joined by " || ")
        { "Add 2 3", "Log|sum|5" },
        { "  Add   2   3  ", "Log|sum|5" },
        { "add 2 3", "Error|add 2 3|add is not a valid command." },
        { "Add 2", "Error|Add 2|Invalid parameters." },
        { "Add 2 3 4", "Error|Add 2 3 4|Provided parameters do not match with the expected parameters." },
        { "Add [1", "Error|Add [1|Missing (1x ']') " },
        { "Add \"2 3", "Error|Add \"2 3|Missing a quote." },
        { "Add 2 99999999999", "Error|Add 2 99999999999|Failed to convert '99999999999' to type Int32.\nValue was either too large or too small for an Int32." },
        { "Spawn \"zombie\"", "Log|spawn|zombie x1" },
        { "Spawn.Many \"zombie\"", "Log|spawn|zombie x2" },
        { "Spawn.Many \"zombie\" 5", "Log|spawn|zombie x5" },
        { "Greet", "Log|greet|everyone" },
        { "SampleCommands.Greet \"Ann\"", "Log|greet|Ann" },
        { "SampleCommands.Greet.2 \"Ann\" 3", "Log|greet|Ann x3" },
        { "Greet \"Ann\"", "Error|Greet \"Ann\"|Provided parameters do not match with the expected parameters." },
        { "Mivo.Tests.SampleCommands.Plus 4", "Log|plus|4" },
        { "SampleCommands.Unnamed", "Log|unnamed|" },
        { "Hidden", "Log|hidden|" },
        { "Flags TRUE", "Log|flags|True 1.5" },
        { "Flags 0 2.25", "Log|flags|False 2.25" },
        { "Generic", "Error|Generic|Generic is not a valid command." },
        { "Mivo.Help Add", "Log|'Add' usage: Add a b|Adds two numbers." },
        { "Mivo.Help   Hidden  ", "Log|'Hidden' usage: missing|Missing description." },
        { "Mivo.Help Mivo.Commands", "Log|'Mivo.Commands' usage: Mivo.Commands|Displays all commands." },
        { "Mivo.Help mivo.help", "Error|Mivo.Help|mivo.help is not a valid command." },
        { "Mivo.Help", "Error|Mivo.Help|Invalid parameters." },
        { "mivo.help Add", "Error|mivo.help Add|mivo.help is not a valid command." },
        { "Mivo.Commands now", "Error|Mivo.Commands now|Provided parameters do not match with the expected parameters." },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Runs_a_line_or_reports_why_not(string line, string expected)
    {
        var console = Console(out var records);
        records.Added.Clear();

        // The result says whether the command ran, not whether its answer was good. "Mivo.Help
        // mivo.help" returns true although the command reports an unknown name, while "Mivo.Help"
        // alone returns false because the console stops it for a missing argument.
        var ran = console.Execute(line);

        Assert.Equal(expected, string.Join(" || ", records.Lines()));
        // The console's own errors are titled with the line; a command's answers are not.
        Assert.Equal(!expected.StartsWith("Error|" + line + "|", StringComparison.Ordinal), ran);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void A_blank_line_does_nothing_at_all(string? line)
    {
        var console = Console(out var records);
        records.Added.Clear();
        var events = 0;
        // The received event comes first for a line that runs, so a count of zero shows that a
        // blank line is dropped before anything is announced.
        console.CommandReceived += (_, _) => events++;

        Assert.False(console.Execute(line!));

        Assert.Equal(0, events);
        Assert.Empty(records.Added);
    }

    [Fact]
    public void Internal_logs_off_silences_the_consoles_diagnostics_but_not_the_commands_answers()
    {
        var console = Console(out var records);
        records.Added.Clear();
        // The first two lines fail inside the console and are silenced. In the third, the help
        // command itself runs and writes the error, so that record remains.
        console.DisableInternalLogs = true;

        console.Execute("Nope");
        console.Execute("Add 1");
        console.Execute("Mivo.Help Nope");

        Assert.Equal(["Error|Mivo.Help|Nope is not a valid command."], records.Lines());
    }

    [Fact]
    public void Lists_every_command_with_its_alias_in_lime_its_description_and_usage()
    {
        // Without the samples the list holds just the two built-ins, which keeps the expected text
        // short and exact.
        var console = Console(out var records, withSamples: false);

        console.Execute("Mivo.Commands");

        var record = records.Single();
        Assert.Equal((LogTypes.Log, "Available commands"), (record.Type, record.Title));
        // A blank line separates the entries, but the last one ends in a single line break.
        Assert.Equal(
            "<color=lime>Mivo.Help</color>\nShows additional information about a command.\nUsage: Mivo.Help [command]\n\n"
            + "<color=lime>Mivo.Commands</color>\nDisplays all commands.\nUsage: Mivo.Commands\n",
            record.Message);
    }

    [Fact]
    public void A_command_that_runs_is_announced_before_and_completed_after()
    {
        var console = Console(out var records);
        var order = new List<string>();
        console.CommandReceived += (s, e) => order.Add("received " + e.Command);
        console.CommandExecuted += (s, e) => order.Add("executing " + e.Command.Alias);
        console.CommandCompleted += (s, e) => order.Add("completed " + e.Command.Alias);
        console.Logger.LogAdded += (_, e) => order.Add("record " + e.Log.Title);

        Assert.True(console.Execute(" Add 1 2"));

        // The received event carries the raw line: one of the two blanks comes from the text added
        // here, the other from the untrimmed input. The executed event is raised before the method
        // runs, as the command's own record falls between it and the completed event.
        Assert.Equal(["received  Add 1 2", "executing Add", "record sum", "completed Add"], order);
    }

    [Fact]
    public void A_throwing_command_passes_its_failure_out_and_is_never_reported_as_completed()
    {
        var console = Console(out var records);
        records.Added.Clear();
        var order = new List<string>();
        console.CommandExecuted += (_, e) => order.Add("executing");
        console.CommandCompleted += (_, e) => order.Add("completed");

        // Throws accepts only the exact type, so the command's own exception must come out, not
        // the wrapper that a reflection call puts around it.
        var failure = Assert.Throws<InvalidOperationException>(() => console.Execute("Fail"));

        Assert.Equal("boom", failure.Message);
        Assert.Equal(["executing"], order);
        // With exception handling left off, the failure reaches the caller alone and no record is
        // written.
        Assert.Empty(records.Added);
    }

    [Fact]
    public void With_exception_handling_a_throwing_command_becomes_an_exception_record_then_an_event()
    {
        var console = Console(out var records);
        records.Added.Clear();
        console.HandleExceptions = true;
        var order = new List<string>();
        console.Logger.LogAdded += (_, e) => order.Add("record " + e.Log.Type);
        console.Exception += (_, e) => order.Add("exception " + e.Exception.Message);
        console.CommandCompleted += (_, e) => order.Add("completed");

        Assert.False(console.Execute("Fail"));

        // The record is written before the event, so a handler of the event can already find it in
        // the log. Completion is not announced, and Execute returns false.
        Assert.Equal(["record Exception", "exception boom"], order);
        var record = records.Single();
        Assert.Equal("Fail", record.Title);
        // Only the start is compared, since the exception's full text goes on with a stack trace
        // that varies. The failing method's name is not in this prefix, so the check below looks
        // for it in the rest.
        Assert.StartsWith("Reflected Type -> Mivo.Tests.SampleCommands\nSystem.InvalidOperationException: boom", record.Message);
        Assert.Contains(nameof(SampleCommands.Fail), record.Message);
    }

    [Fact]
    public void A_replaced_parser_that_returns_too_few_values_is_caught_before_the_call()
    {
        var console = Console(out var records);
        records.Added.Clear();
        console.Parser = new OneValueParser();

        // Add needs two values and the parser gives one, so the count check stops the call.
        // Mivo.Help needs one and gets one, so it does run, and answers the blank text with its
        // usage.
        console.Execute("Add 1 2");
        console.Execute("Mivo.Help x");

        Assert.Equal(["Error|Add 1 2|Minimum parameters required: 2\nGot: 1", "Error|Mivo.Help|Usage: help [command]"], records.Lines());
    }

    // Hands back one value whatever the line: a blank text for text commands, else 1.
    private sealed class OneValueParser : AbstractParser
    {
        /// <summary>
        /// The choice rests on the first parameter's type, so this parser can serve only commands
        /// that have at least one parameter.
        /// </summary>
        public override ParserResult Parse(AnalyzerResult analysis, ITypeConverterProvider converters, IReadOnlyList<System.Reflection.ParameterInfo> parameters) =>
            new([parameters[0].ParameterType == typeof(PlainText) ? new PlainText(" ") : 1], null);
    }
}
