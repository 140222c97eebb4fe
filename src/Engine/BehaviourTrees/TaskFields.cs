using System.Text.Json;
using System.Text.Json.Nodes;
using Quillmoor.Engine.Json;

namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>
/// A task's authored fields while its tree is built. A task reads each field by name in its
/// <see cref="TreeTask.BindFields"/>, passing the current value as the default:
/// <code>target = fields.Shared("target", target); tolerance = fields.Float("tolerance", tolerance);</code>
/// A shared field is written in the file as a constant, as <c>{"var": "name"}</c> (a tree
/// variable) or as <c>{"global": "name"}</c> (a declared global). Mistakes are collected with the
/// file and JSON path; fields the task never asked for are reported as unknown.
/// </summary>
public sealed class TaskFields
{
    private readonly JsonObject node;
    private readonly IReadOnlyDictionary<string, SharedVariable> treeVariables;
    private readonly BehaviorRegistry registry;
    private readonly List<string> errors;
    private readonly HashSet<string> used = new(StringComparer.Ordinal);
    private readonly string file;
    private readonly string path;

    internal TaskFields(JsonObject node, string file, string path, string taskName, IReadOnlyDictionary<string, SharedVariable> treeVariables, BehaviorRegistry registry, List<string> errors)
    {
        this.file = file;
        this.path = path;
        var where = $"{file}: {path}";
        this.node = node;
        this.treeVariables = treeVariables;
        this.registry = registry;
        this.errors = errors;
        Where = where;
        TaskName = taskName;
    }

    /// <summary>"file: JSON path of the node", the prefix of every message about this node.</summary>
    public string Where { get; }

    public string TaskName { get; }

    /// <summary>Reports a problem with this node (for tasks that check their own fields).</summary>
    public void Error(string message) => errors.Add($"{Where}: {message}");

    /// <summary>Reports a problem with one field of this node, at the field's own path.</summary>
    public void FieldError(string field, string message) => errors.Add($"{file}: {JsonPath.Member(path, field)}: {message}");

    /// <summary>The field bound to a tree or global variable, or <paramref name="current"/> holding the constant written.</summary>
    public T Shared<T>(string name, T? current) where T : SharedVariable
    {
        var holder = current ?? registry.FindKind(typeof(T))?.Create() as T;
        if (!Take(name, out var value))
            return holder ?? Missing<T>(name);
        if (value is JsonObject o && (o.ContainsKey("var") || o.ContainsKey("global")))
            return Bind(name, o, holder);
        if (holder is null)
            return Missing<T>(name);
        if (!holder.TryReadConstant(value, out var why))
            FieldError(name, $"field \'{name}\' of {TaskName}: {why}");
        return holder;
    }

    public float Float(string name, float current)
    {
        if (!Take(name, out var value))
            return current;
        if (JsonConstants.TryFloat(value, out var f, out var why))
            return f;
        FieldError(name, $"field \'{name}\' of {TaskName}: {why}");
        return current;
    }

    public int Int(string name, int current)
    {
        if (!Take(name, out var value))
            return current;
        if (JsonConstants.TryInt(value, out var i, out var why))
            return i;
        FieldError(name, $"field \'{name}\' of {TaskName}: {why}");
        return current;
    }

    public bool Bool(string name, bool current)
    {
        if (!Take(name, out var value))
            return current;
        if (value is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False)
            return v.GetValue<bool>();
        FieldError(name, $"field \'{name}\' of {TaskName}: expected true or false");
        return current;
    }

    public string String(string name, string current)
    {
        if (!Take(name, out var value))
            return current;
        if (value is JsonValue v && v.GetValueKind() == JsonValueKind.String)
            return v.GetValue<string>();
        FieldError(name, $"field \'{name}\' of {TaskName}: expected a string");
        return current;
    }

    /// <summary>An enumeration value written by name, in any letter case.</summary>
    public TEnum Enum<TEnum>(string name, TEnum current) where TEnum : struct, Enum
    {
        if (!Take(name, out var value))
            return current;
        if (value is JsonValue v && v.GetValueKind() == JsonValueKind.String
            && System.Enum.TryParse<TEnum>(v.GetValue<string>(), ignoreCase: true, out var parsed)
            && System.Enum.IsDefined(parsed))
            return parsed;
        FieldError(name, $"field \'{name}\' of {TaskName}: expected one of {string.Join(", ", System.Enum.GetNames<TEnum>())}");
        return current;
    }

    /// <summary>Reports every field in the node that the task did not read.</summary>
    internal void ReportUnused(IReadOnlySet<string> structural)
    {
        foreach (var (key, _) in node)
        {
            if (!used.Contains(key) && !structural.Contains(key))
                FieldError(key, $"unknown field '{key}' for {TaskName}");
        }
    }

    private bool Take(string name, out JsonNode? value)
    {
        used.Add(name);
        return node.TryGetPropertyValue(name, out value);
    }

    private T Bind<T>(string field, JsonObject binding, T? fallback) where T : SharedVariable
    {
        var global = binding.ContainsKey("global");
        var key = global ? "global" : "var";
        if (binding.Count != 1 || binding[key] is not JsonValue nameValue || nameValue.GetValueKind() != JsonValueKind.String)
        {
            FieldError(field, $"field \'{field}\' of {TaskName}: a binding is {{\"{key}\": \"name\"}} and nothing else");
            return fallback ?? Missing<T>(field);
        }
        var name = nameValue.GetValue<string>();
        var variable = global ? GlobalVariables.Get(name) : treeVariables.GetValueOrDefault(name);
        if (variable is null)
        {
            FieldError(field, global
                ? $"field '{field}' of {TaskName}: unknown global variable '{name}' (declare it before loading trees)"
                : $"field '{field}' of {TaskName}: unknown variable '{name}'");
            return fallback ?? Missing<T>(field);
        }
        if (variable is not T typed)
        {
            var have = registry.FindKind(variable.GetType())?.Name ?? variable.GetType().Name;
            var want = registry.FindKind(typeof(T))?.Name ?? typeof(T).Name;
            FieldError(field, $"field \'{field}\' of {TaskName}: variable '{name}' is a {have}, the field needs a {want}");
            return fallback ?? Missing<T>(field);
        }
        return typed;
    }

    private T Missing<T>(string field) where T : SharedVariable
    {
        throw new InvalidOperationException(
            $"{Where}: field '{field}' of {TaskName} has no variable and {typeof(T).Name} is not a registered kind; initialise the field.");
    }
}
