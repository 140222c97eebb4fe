using System.Reflection;

namespace Mivo;

/// <summary>Finds the commands declared on a list of types.</summary>
public static class CommandsProvider
{
    private const string Title = "Commands provider";

    /// <summary>
    /// A new alias map, in the order found: each type once, its own static methods in declaration
    /// order. Clashing aliases are renamed, never dropped.
    /// </summary>
    /// <param name="types">The types searched for command methods.</param>
    /// <param name="console">The console whose internal log carries the warnings; the shared console when null.</param>
    public static OrderedDictionary<string, CommandInfo> GetCommands(IEnumerable<Type> types, MivoConsole? console = null)
    {
        var map = new OrderedDictionary<string, CommandInfo>(StringComparer.Ordinal);
        var seen = new HashSet<Type>();
        foreach (var type in types)
        {
            if (type is null || !seen.Add(type))
                continue;
            var methods = type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // Metadata order is declaration order; reflection does not promise it otherwise.
            Array.Sort(methods, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var method in methods)
            {
                var declaration = method.GetCustomAttributes<CommandAttribute>(false).FirstOrDefault();
                if (declaration is null)
                    continue;
                Register(map, type, method, declaration, console);
            }
        }
        return map;
    }

    private static void Register(OrderedDictionary<string, CommandInfo> map, Type type, MethodInfo method, CommandAttribute declaration, MivoConsole? console)
    {
        var alias = declaration.Alias;
        var made = alias.IsNullOrWhiteSpace();
        if (made)
        {
            alias = $"{type.Name}.{method.Name}";
            Console(console).LogInternal(LogTypes.Warning, Title, $"Unnamed command!\nGenerated alias: {alias}");
        }
        var trimmed = alias.Trim();
        if (method.ContainsGenericParameters)
        {
            // It cannot be called without type arguments, which a command line cannot give.
            Console(console).LogInternal(LogTypes.Warning, Title, $"{trimmed} is generic and cannot be a command.");
            return;
        }
        if (map.ContainsKey(trimmed))
        {
            var typeName = !made && trimmed.Length == alias.Length ? type.Name : type.FullName;
            var replacement = $"{typeName}.{method.Name}";
            // The replacement may itself be taken (overloads): count on until the key is free.
            var unique = replacement;
            for (var n = 2; map.ContainsKey(unique); n++)
                unique = $"{replacement}.{n}";
            Console(console).LogInternal(LogTypes.Warning, Title, $"{trimmed} is already defined and has been replaced with {unique}");
            trimmed = unique;
        }
        trimmed = trimmed.Trim();
        map.Add(trimmed, new CommandInfo(trimmed, declaration.Usage, declaration.Description, method));
    }

    private static MivoConsole Console(MivoConsole? console) => console ?? MivoConsole.Instance;
}
