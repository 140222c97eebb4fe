using Quillmoor.Engine.Logging;

namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>
/// Variables shared by every tree, by name ("globalEnemies" and "globalAllies" hold the live
/// lists of the running wave's enemies and of the community). A tree file may bind a field to
/// a global only once it exists: declared with its kind, or set with a value whose type picks
/// the kind from <see cref="BehaviorRegistry.Default"/>. Main thread only.
/// </summary>
public static class GlobalVariables
{
    private static readonly Dictionary<string, SharedVariable> Variables = new(StringComparer.Ordinal);

    public static IEnumerable<SharedVariable> All => Variables.Values;

    /// <summary>Declares a global of kind <typeparamref name="T"/>, or answers the one already declared with that kind.</summary>
    /// <exception cref="InvalidOperationException">A global of another kind has the name.</exception>
    public static T Declare<T>(string name) where T : SharedVariable, new()
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (Variables.TryGetValue(name, out var existing))
        {
            return existing as T ?? throw new InvalidOperationException(
                $"The global variable '{name}' is a {existing.GetType().Name}, not a {typeof(T).Name}.");
        }
        var variable = new T { Name = name, IsGlobal = true };
        Variables.Add(name, variable);
        return variable;
    }

    /// <summary>
    /// Sets a global's value. An unknown name is declared with the kind registered for the
    /// value's type. A value of the wrong type, or no kind for it, is logged as an error and
    /// changes nothing.
    /// </summary>
    public static bool Set(string name, object? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!Variables.TryGetValue(name, out var variable))
        {
            var kind = value is null ? null : BehaviorRegistry.Default.FindKindForValue(value.GetType());
            if (kind is null)
            {
                Log.Error($"The global variable '{name}' is not declared and no variable kind holds {value?.GetType().Name ?? "null"}.");
                return false;
            }
            variable = kind.Create();
            variable.Name = name;
            variable.IsGlobal = true;
            Variables.Add(name, variable);
        }
        try
        {
            variable.SetValue(value);
            return true;
        }
        catch (InvalidCastException e)
        {
            Log.Error(e.Message);
            return false;
        }
    }

    public static SharedVariable? Get(string name) => Variables.GetValueOrDefault(name);

    public static object? GetValue(string name) => Variables.GetValueOrDefault(name)?.GetValue();

    /// <summary>Forgets every global; for tests and a fresh game.</summary>
    public static void Clear() => Variables.Clear();
}
