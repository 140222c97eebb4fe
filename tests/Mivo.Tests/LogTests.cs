namespace Mivo.Tests;

public class LogTests
{
    [Fact]
    public void Records_are_equal_by_type_title_and_message_whatever_their_stack_traces()
    {
        var plain = new Log(LogTypes.Error, "title", "message");
        var traced = new Log(LogTypes.Error, "title", "message", captureStackTrace: true);

        Assert.Equal(plain, traced);
        Assert.Equal(plain.GetHashCode(), traced.GetHashCode());
        Assert.Equal("", plain.StackTrace);
        Assert.Contains(nameof(Records_are_equal_by_type_title_and_message_whatever_their_stack_traces), traced.StackTrace);
        Assert.NotEqual(plain, new Log(LogTypes.Warning, "title", "message"));
        Assert.NotEqual(plain, new Log(LogTypes.Error, "Title", "message"));
        Assert.NotEqual(plain, new Log(LogTypes.Error, "title", "message "));
    }

    public static TheoryData<string, string> Operations => new()
    {
        // operation, record made
        { "Log(record)", "Custom|t|m" },
        { "Log(title)", "Log|t|" },
        { "Log(empty title)", "Log||" },
        { "Log(title, message)", "Log|t|m" },
        { "Log(type, title, message)", "Warning|t|m" },
        { "Log(object)", "Log|42|" },
        { "Log(null object)", "Log|null|" },
        { "LogFormat", "Error|t|3 of 4" },
        { "LogWarning(title)", "Warning|t|" },
        { "LogWarning(title, message)", "Warning|t|m" },
        { "LogError(title)", "Error|t|" },
        { "LogError(title, message)", "Error|t|m" },
        { "LogException(title, message)", "Exception|t|m" },
        { "LogInternal(type, title, message)", "Error|t|m" },
        { "LogInternal(type, message)", "Warning|m|" },
        { "LogFormatInternal", "Log|t|3 of 4" },
        // Without a title, the filled format is the title, of the type given or "Log".
        { "LogFormat(type, format)", "Warning|3 of 4|" },
        { "LogFormat(format)", "Log|3 of 4|" },
        { "LogFormatInternal(type, format)", "Error|3 of 4|" },
        { "LogFormatInternal(format)", "Log|3 of 4|" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_logging_operation_builds_one_record(string operation, string expected)
    {
        var console = MivoConsole.CreateDetached();
        var records = new Records(console);

        Run(console, operation);

        Assert.Equal([expected], records.Lines());
    }

    [Theory]
    [InlineData("LogInternal(type, title, message)")]
    [InlineData("LogInternal(type, message)")]
    [InlineData("LogFormatInternal")]
    [InlineData("LogFormatInternal(type, format)")]
    [InlineData("LogFormatInternal(format)")]
    public void Internal_operations_make_nothing_while_internal_logs_are_off(string operation)
    {
        var console = MivoConsole.CreateDetached();
        var records = new Records(console);
        console.DisableInternalLogs = true;

        Run(console, operation);

        Assert.Empty(records.Added);
    }

    [Fact]
    public void The_logger_only_announces_adding_removing_and_clearing()
    {
        var console = MivoConsole.CreateDetached();
        var records = new Records(console);
        var log = new Log(LogTypes.Log, "t", "m");

        console.Log(log);
        console.Logger.Remove(log);
        console.ClearLogs();

        Assert.Same(log, records.Single());
        Assert.Same(log, Assert.Single(records.Removed));
        Assert.Equal(1, records.Cleared);
        new Logger().Add(log); // no handlers: nothing happens
    }

    [Fact]
    public void A_handler_that_logs_again_sees_its_record_after_it_returns_not_inside_itself()
    {
        var logger = new Logger();
        var seen = new List<string>();
        var depth = 0;
        logger.LogAdded += (_, e) =>
        {
            depth++;
            seen.Add($"{e.Log.Title}@{depth}");
            if (e.Log.Title.Length < 3)
                logger.Add(new Log(LogTypes.Log, e.Log.Title + "+", ""));
            depth--;
        };

        logger.Add(new Log(LogTypes.Log, "a", ""));

        Assert.Equal(["a@1", "a+@1", "a++@1"], seen);
    }

    [Fact]
    public void A_handler_that_always_logs_again_is_cut_off_instead_of_overflowing_the_stack()
    {
        var logger = new Logger();
        var count = 0;
        logger.LogAdded += (_, e) =>
        {
            count++;
            logger.Add(e.Log);
        };

        logger.Add(new Log(LogTypes.Log, "loop", ""));
        logger.Add(new Log(LogTypes.Log, "next", ""));

        Assert.Equal(2 * 257, count);
        Assert.Equal(2, logger.Dropped);
    }

    [Fact]
    public void The_converter_table_keeps_one_converter_per_type_and_warns_on_misuse()
    {
        var console = MivoConsole.CreateDetached();
        var records = new Records(console);
        var replacement = new IntConverter();

        console.AddType(new IntConverter());
        console.ReplaceType(replacement);
        console.ReplaceType(new ListConverter(new IntConverter()));
        console.TypeConverters = console.TypeConverters;

        Assert.Same(replacement, console.GetConverter(typeof(int)));
        Assert.Null(console.GetConverter(typeof(List<int>)));
        Assert.Null(console.GetConverter(typeof(bool[])));
        Assert.NotNull(console.GetConverter(typeof(string[])));
        Assert.Equal(
            [
                "Warning|Type Converter|There is already a converter for the type System.Int32. Use the replace method to replace the default one.",
                $"Warning|Type Converter|Cannot replace an innexistent type converter. Type {typeof(List<int>).FullName}.",
                "Warning|Type Converter|There is already a converter for the type Mivo.PlainText. Use the replace method to replace the default one.",
            ],
            records.Lines());
    }

    [Theory]
    [InlineData("Mivo.Help", "mivo", true)]
    [InlineData("Mivo.Help", "MIVO.H", true)]
    [InlineData("Mivo.Help", "", true)]
    [InlineData("Mivo", "Mivo.Help", false)]
    public void Starts_with_ignores_case(string text, string prefix, bool expected) =>
        Assert.Equal(expected, text.StartsWithIgnoreCase(prefix));

    private static void Run(MivoConsole console, string operation)
    {
        switch (operation)
        {
            case "Log(record)": console.Log(new Log("Custom", "t", "m")); break;
            case "Log(title)": console.Log("t"); break;
            case "Log(empty title)": console.Log(""); break;
            case "Log(title, message)": console.Log("t", "m"); break;
            case "Log(type, title, message)": console.Log(LogTypes.Warning, "t", "m"); break;
            case "Log(object)": console.Log((object)42); break;
            case "Log(null object)": console.Log((object?)null); break;
            case "LogFormat": console.LogFormat(LogTypes.Error, "t", "{0} of {1}", 3, 4); break;
            case "LogWarning(title)": console.LogWarning("t"); break;
            case "LogWarning(title, message)": console.LogWarning("t", "m"); break;
            case "LogError(title)": console.LogError("t"); break;
            case "LogError(title, message)": console.LogError("t", "m"); break;
            case "LogException(title, message)": console.LogException("t", "m"); break;
            case "LogInternal(type, title, message)": console.LogInternal(LogTypes.Error, "t", "m"); break;
            case "LogInternal(type, message)": console.LogInternal(LogTypes.Warning, "m"); break;
            case "LogFormatInternal": console.LogFormatInternal(LogTypes.Log, "t", "{0} of {1}", 3, 4); break;
            case "LogFormat(type, format)": console.LogFormat(LogTypes.Warning, "{0} of {1}", 3, 4); break;
            case "LogFormat(format)": console.LogFormat("{0} of {1}", 3, 4); break;
            case "LogFormatInternal(type, format)": console.LogFormatInternal(LogTypes.Error, "{0} of {1}", 3, 4); break;
            case "LogFormatInternal(format)": console.LogFormatInternal("{0} of {1}", 3, 4); break;
            default: throw new ArgumentException(operation);
        }
    }
}
