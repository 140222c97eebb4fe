namespace Mivo.Tests;

/// <summary>Commands for the console tests; each answers with a record on the console running it.</summary>
// The console finds and calls these through reflection, private ones and unused parameters included.
#pragma warning disable IDE0051, IDE0060
internal static class SampleCommands
{
    [Command("Add", "Add a b", "Adds two numbers.")]
    public static void Add(int a, int b) => MivoConsole.Current.Log("sum", (a + b).ToString(System.Globalization.CultureInfo.InvariantCulture));

    // Overloads under their own aliases.
    [Command("Spawn")]
    public static void Spawn(string kind) => Spawn(kind, 1);

    [Command("Spawn.Many", "Spawn.Many \"kind\" [count]")]
    public static void Spawn(string kind, int count = 2) => MivoConsole.Current.Log("spawn", $"{kind} x{count}");

    // Overloads under one alias: the later ones are renamed.
    [Command("Greet")]
    public static void Greet() => MivoConsole.Current.Log("greet", "everyone");

    [Command("Greet")]
    public static void Greet(string name) => MivoConsole.Current.Log("greet", name);

    [Command("Greet")]
    public static void Greet(string name, int times) => MivoConsole.Current.Log("greet", $"{name} x{times}");

    [Command]
    public static void Unnamed() => MivoConsole.Current.Log("unnamed");

    // Blanks around a clashing alias: the replacement uses the full type name.
    [Command(" Add ")]
    public static void Plus(int a) => MivoConsole.Current.Log("plus", a.ToString(System.Globalization.CultureInfo.InvariantCulture));

    [Command("Fail", "Fail", "Always throws.")]
    public static void Fail() => throw new InvalidOperationException("boom");

    [Command(BuiltInCommands.HelpAlias)]
    public static void FakeHelp(PlainText text) => MivoConsole.Current.Log("fake help");

    [Command("Hidden")]
    private static void Hidden() => MivoConsole.Current.Log("hidden");

    [Command("Flags")]
    public static void Flags(bool on, float scale = 1.5f) => MivoConsole.Current.Log("flags", $"{on} {scale.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

    [Command("Generic")]
    public static void Generic<T>() { }

    // Not a command: no declaration.
    public static void Plain() { }
}
