using System.Globalization;
using System.Reflection;
using Quillmoor.Engine.Loop;

namespace Mivo;

/// <summary>
/// The developer console: a registry of commands and the pipeline that runs one command line.
/// Every outcome, good or bad, is a record on <see cref="Logger"/>; a bad line never throws.
/// </summary>
public class MivoConsole
{
    private static MivoConsole? worldless;

    // The console running a command on this thread, so the built-ins answer to it.
    [ThreadStatic]
    private static MivoConsole? executing;

    private OrderedDictionary<string, CommandInfo> commandsDictionary = new(StringComparer.Ordinal);
    private CommandInfo[] commands = [];
    private ITypeConverterProvider typeConverter = null!;

    protected MivoConsole()
    {
    }

    /// <summary>A line was handed to <see cref="Execute"/> (not a blank one).</summary>
    public event EventHandler<CommandReceivedEvent>? CommandReceived;

    /// <summary>A command is about to run; raised before it runs, so it does not mean it worked.</summary>
    public event EventHandler<CommandEvent>? CommandExecuted;

    /// <summary>A command ran and returned without failing.</summary>
    public event EventHandler<CommandEvent>? CommandCompleted;

    /// <summary>A command failed while <see cref="HandleExceptions"/> is set.</summary>
    public event EventHandler<ExceptionEvent>? Exception;

    /// <summary>
    /// The running world's console, made on first use there and gone with the world. Without a
    /// world (tools, pure command tests) one console made on first use serves.
    /// </summary>
    public static MivoConsole Instance
    {
        get
        {
            if (World.HasCurrent)
            {
                var world = World.Current;
                if (world.GetInstance<MivoConsole>() is { } own)
                    return own;
                own = CreateDetached();
                world.SetInstance(own);
                return own;
            }
            return worldless ??= CreateDetached();
        }
    }

    /// <summary>The console running a command on this thread, else the single one.</summary>
    public static MivoConsole Current => executing ?? Instance;

    /// <summary>When set, the next assignment of <see cref="Types"/> registers no built-in commands.</summary>
    public bool DisableBuiltInCommands { get; set; }

    /// <summary>When set, the console's own diagnostic records are dropped.</summary>
    public bool DisableInternalLogs { get; set; }

    /// <summary>When set, a command's failure is logged and raised as <see cref="Exception"/> instead of passing to the caller.</summary>
    public bool HandleExceptions { get; set; }

    public AbstractAnalyzer SyntaxAnalyzer { get; set; } = null!;

    public AbstractParser Parser { get; set; } = null!;

    public AbstractLogger Logger { get; set; } = null!;

    /// <summary>The converter table; assigning one adds the plain-text converter to it.</summary>
    public ITypeConverterProvider TypeConverters
    {
        get => typeConverter;
        set
        {
            typeConverter = value;
            typeConverter.Add(new PlainTextConverter());
        }
    }

    /// <summary>Rebuilds the registry from the source: the built-ins first unless disabled, then its commands.</summary>
    public ITypesProvider Types
    {
        set => Register(value);
    }

    /// <summary>The registered commands in registry order.</summary>
    public IReadOnlyList<CommandInfo> Commands => commands;

    /// <summary>The command registered under exactly this alias, or null.</summary>
    public CommandInfo? GetCommand(string alias) =>
        alias is not null && commandsDictionary.TryGetValue(alias, out var info) ? info : null;

    /// <summary>A console of its own, apart from the shared one (tools and tests).</summary>
    internal static MivoConsole CreateDetached()
    {
        var console = new MivoConsole();
        console.Initialize();
        return console;
    }

    /// <summary>
    /// Runs one line. Returns true only when a command ran and returned; every failure before or
    /// inside the command is reported as a record (or, with <see cref="HandleExceptions"/> off, a
    /// command's own failure passes to the caller).
    /// </summary>
    public bool Execute(string line)
    {
        if (line.IsNullOrWhiteSpace())
            return false;
        OnCommandRecieved(new CommandReceivedEvent(line));

        var analysis = SyntaxAnalyzer.Analyze(line);
        if (!analysis.IsValid)
        {
            this.LogInternal(LogTypes.Error, line, string.Join("\n", analysis.Errors!));
            return false;
        }

        var command = GetCommand(analysis.CommandName);
        if (command is null)
        {
            this.LogInternal(LogTypes.Error, line, $"{analysis.CommandName} is not a valid command.");
            return false;
        }

        var parse = Parser.Parse(analysis, TypeConverters, command.Parameters);
        if (!parse.IsValid)
        {
            this.LogInternal(LogTypes.Error, line, string.Join("\n", parse.Errors!));
            return false;
        }

        var required = 0;
        foreach (var parameter in command.Parameters)
        {
            if (!parameter.IsOptional)
                required++;
        }
        // A replaced parser may hand back too few or too many values; either would throw in the call.
        if (parse.Result.Count < required || parse.Result.Count > command.Parameters.Count)
        {
            this.LogInternal(LogTypes.Error, line, $"Minimum parameters required: {required}\nGot: {parse.Result.Count}");
            return false;
        }

        if (!HandleExceptions)
        {
            Run(command, parse.Result);
            return true;
        }

        try
        {
            Run(command, parse.Result);
            return true;
        }
        catch (System.Exception e)
        {
            this.LogInternal(LogTypes.Exception, line, $"Reflected Type -> {command.Method.DeclaringType?.FullName}\n{e}");
            OnException(new ExceptionEvent(e));
            return false;
        }
    }

    protected virtual void OnCommandExecuted(CommandEvent e) => CommandExecuted?.Invoke(this, e);

    protected virtual void OnCommandCompleted(CommandEvent e) => CommandCompleted?.Invoke(this, e);

    protected virtual void OnCommandRecieved(CommandReceivedEvent e) => CommandReceived?.Invoke(this, e);

    protected virtual void OnException(ExceptionEvent e) => Exception?.Invoke(this, e);

    private void Initialize()
    {
        Logger = new Logger();
        SyntaxAnalyzer = new Analyzer();
        Parser = new Parser();
        Types = new TypesProvider();
        TypeConverters = new TypeConverterProvider(this);
    }

    private void Run(CommandInfo command, List<object?> arguments)
    {
        var e = new CommandEvent(command);
        OnCommandExecuted(e);
        var previous = executing;
        executing = this;
        try
        {
            // Unwrapped, so the caller and the record see the command's own failure.
            command.Method.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [.. arguments], CultureInfo.InvariantCulture);
        }
        finally
        {
            executing = previous;
        }
        OnCommandCompleted(e);
    }

    private void Register(ITypesProvider source)
    {
        var types = source?.GetTypes() ?? [];
        OrderedDictionary<string, CommandInfo> map;
        if (!DisableBuiltInCommands)
        {
            map = CommandsProvider.GetCommands(new BuiltInTypesProvider().GetTypes(), this);
            foreach (var (alias, info) in CommandsProvider.GetCommands(types, this))
            {
                if (map.ContainsKey(alias))
                {
                    this.LogInternal(LogTypes.Warning, alias, $"Ignored {alias} because it's a built-in command name.");
                    continue;
                }
                map.Add(alias, info);
            }
        }
        else
        {
            map = CommandsProvider.GetCommands(types, this);
        }
        commandsDictionary = map;
        commands = [.. map.Values];
    }
}
