using System.Text.Json;
using System.Text.Json.Nodes;
using Quillmoor.Engine.Json;

namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>
/// A behaviour tree read from a file, checked once and instantiated per character.
/// <para>The file is one JSON object:</para>
/// <code>
/// {
///   "variables": { "target": { "type": "Object" }, "range": { "type": "Float", "value": 4 } },
///   "root": {
///     "task": "Selector", "abort": "lowerPriority",
///     "children": [
///       { "task": "Sequence", "name": "Fight", "children": [
///           { "task": "IsWithinDistance", "target": { "var": "target" }, "distance": { "var": "range" } },
///           { "task": "Attack" } ] },
///       { "task": "Cooldown", "seconds": 2, "child": { "task": "FindNearestEnemy",
///           "target": { "var": "target" }, "enemies": { "global": "globalEnemies" } } }
///     ]
///   }
/// }
/// </code>
/// <para>"variables" (optional) declares the tree's variables by name: a registered kind
/// ("type") and an optional constant "value". Every node names a registered task ("task"),
/// may carry a "name" and a "comment", and gives the task's fields by name. Composites list
/// "children"; decorators take one "child" (or a one-element "children"). A shared field is a
/// constant, <c>{"var": name}</c> or <c>{"global": name}</c>; composites take "abort" ("none",
/// "self", "lowerPriority", "both"). Every fault is reported with the file and the JSON path,
/// for example "brains/zombie.json: $.root.children[1].child.task: unknown task 'FindNearestEnemey'".</para>
/// </summary>
public sealed class BehaviorTreeAsset
{
    // Each level of a tree is an object and its "children" array: two levels of JSON. This keeps
    // the deepest tree inside the JSON depth every content reader allows.
    private const int MaxDepth = (StrictJson.MaxDepth - 2) / 2;

    private static readonly HashSet<string> Structural = new(StringComparer.Ordinal) { "task", "name", "comment", "children", "child" };

    private readonly JsonObject root;
    private readonly List<(string Name, VariableKind Kind, JsonNode? Value)> variables;
    private readonly BehaviorRegistry registry;

    private BehaviorTreeAsset(string fileName, JsonObject root, List<(string, VariableKind, JsonNode?)> variables, BehaviorRegistry registry)
    {
        FileName = fileName;
        this.root = root;
        this.variables = variables;
        this.registry = registry;
    }

    /// <summary>The file the tree came from, as given (used in messages).</summary>
    public string FileName { get; }

    public IEnumerable<string> VariableNames => variables.Select(v => v.Name);

    /// <summary>Reads and checks a tree file.</summary>
    /// <exception cref="BehaviorTreeException">The file is missing, unreadable or faulty; every fault is listed.</exception>
    public static BehaviorTreeAsset Load(string path, BehaviorRegistry? registry = null, string? displayName = null)
    {
        var read = new List<JsonFault>();
        var bytes = StrictJson.ReadFile(path, read);
        if (bytes is null)
            throw new BehaviorTreeException([$"{displayName ?? path}: {read[0]}"]);
        return Parse(bytes, displayName ?? path, registry);
    }

    /// <summary>Reads and checks a tree from JSON text.</summary>
    /// <exception cref="BehaviorTreeException">The tree is faulty; every fault is listed.</exception>
    public static BehaviorTreeAsset Parse(string json, string fileName, BehaviorRegistry? registry = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        var faults = new List<JsonFault>();
        using var document = StrictJson.Parse(json, faults);
        return Parse(document, faults, fileName, registry);
    }

    /// <summary>Reads and checks a tree from UTF-8 bytes (a byte-order mark is allowed).</summary>
    /// <exception cref="BehaviorTreeException">The bytes are not valid UTF-8 JSON, or the tree is faulty; every fault is listed.</exception>
    public static BehaviorTreeAsset Parse(byte[] utf8, string fileName, BehaviorRegistry? registry = null)
    {
        ArgumentNullException.ThrowIfNull(utf8);
        var faults = new List<JsonFault>();
        using var document = StrictJson.Parse(utf8, faults);
        return Parse(document, faults, fileName, registry);
    }

    private static BehaviorTreeAsset Parse(JsonDocument? document, List<JsonFault> faults, string fileName, BehaviorRegistry? registry)
    {
        registry ??= BehaviorRegistry.Default;
        var errors = new List<string>();
        if (document is null)
            throw new BehaviorTreeException(faults.ConvertAll(f => $"{fileName}: {f.Field}: not valid JSON: {f.Message}"));
        // Checked text: no duplicate members or unpaired surrogates, so the nodes below cannot throw.
        var doc = JsonNode.Parse(document.RootElement.GetRawText(), documentOptions: StrictJson.DocumentOptions());
        if (doc is not JsonObject top)
            throw new BehaviorTreeException([$"{fileName}: $: a tree file is a JSON object"]);

        var vars = new List<(string, VariableKind, JsonNode?)>();
        foreach (var (key, _) in top)
        {
            if (key is not ("variables" or "root" or "comment"))
                errors.Add($"{fileName}: {JsonPath.Member(JsonPath.Root, key)}: unknown member '{key}'");
        }
        if (top["variables"] is { } varsNode)
        {
            if (varsNode is not JsonObject varsObject)
            {
                errors.Add($"{fileName}: $.variables: expected an object of name to declaration");
            }
            else
            {
                foreach (var (name, decl) in varsObject)
                    ReadVariable(fileName, name, decl, registry, vars, errors);
            }
        }
        if (top["root"] is not JsonObject rootNode)
        {
            errors.Add($"{fileName}: $.root: missing, or not a task object");
            throw new BehaviorTreeException(errors);
        }

        var asset = new BehaviorTreeAsset(fileName, rootNode, vars, registry);
        // A trial build checks every task, field and binding now, not when a character spawns.
        asset.Build(errors, out _);
        if (errors.Count > 0)
            throw new BehaviorTreeException(errors);
        return asset;
    }

    /// <summary>Builds a fresh task tree and fresh tree variables; faults go to <paramref name="errors"/>.</summary>
    internal TreeTask? Build(List<string> errors, out Dictionary<string, SharedVariable> treeVariables)
    {
        treeVariables = new Dictionary<string, SharedVariable>(StringComparer.Ordinal);
        foreach (var (name, kind, value) in variables)
        {
            var v = kind.Create();
            v.Name = name;
            if (value is not null && !v.TryReadConstant(value, out var why))
                errors.Add($"{FileName}: {JsonPath.Member("$.variables", name)}: {why}");
            treeVariables[name] = v;
        }
        return BuildNode(root, "root", -1, "$.root", treeVariables, errors, 0);
    }

    private static void ReadVariable(string file, string name, JsonNode? decl, BehaviorRegistry registry, List<(string, VariableKind, JsonNode?)> vars, List<string> errors)
    {
        if (decl is not JsonObject d || d["type"] is not JsonValue t || t.GetValueKind() != JsonValueKind.String)
        {
            errors.Add($"{file}: {JsonPath.Member("$.variables", name)}: expected {{\"type\": kind}} with an optional \"value\"");
            return;
        }
        foreach (var (key, _) in d)
        {
            if (key is not ("type" or "value" or "comment"))
                errors.Add($"{file}: {JsonPath.Member(JsonPath.Member("$.variables", name), key)}: unknown member '{key}'");
        }
        var kindName = t.GetValue<string>();
        var kind = registry.FindKind(kindName);
        if (kind is null)
        {
            errors.Add($"{file}: {JsonPath.Member(JsonPath.Member("$.variables", name), "type")}: unknown variable type '{kindName}'");
            return;
        }
        vars.Add((name, kind, d["value"]?.DeepClone()));
    }

    // Faults name the node by its JSON path; the task keeps a readable path (root:Selector/1:Chase) for run-time messages.
    private TreeTask? BuildNode(JsonNode? node, string parentPath, int index, string here, Dictionary<string, SharedVariable> treeVariables, List<string> errors, int depth)
    {
        if (node is not JsonObject obj)
        {
            errors.Add($"{FileName}: {here}: a task is a JSON object");
            return null;
        }
        if (obj["task"] is not JsonValue tv || tv.GetValueKind() != JsonValueKind.String)
        {
            errors.Add($"{FileName}: {here}: missing \"task\"");
            return null;
        }
        var taskName = tv.GetValue<string>();
        string? name = null;
        if (obj["name"] is { } nameNode)
        {
            if (nameNode is JsonValue nv && nv.GetValueKind() == JsonValueKind.String)
                name = nv.GetValue<string>();
            else
                errors.Add($"{FileName}: {JsonPath.Member(here, "name")}: \"name\" must be a string");
        }
        var path = $"{(index < 0 ? "root" : $"{parentPath}/{index}")}:{name ?? taskName}";
        var task = registry.CreateTask(taskName);
        if (task is null)
        {
            errors.Add($"{FileName}: {JsonPath.Member(here, "task")}: unknown task '{taskName}'");
            return null;
        }
        task.Name = name;
        task.NodePath = path;

        var fields = new TaskFields(obj, FileName, here, taskName, treeVariables, registry, errors);
        try
        {
            task.BindFields(fields);
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidCastException)
        {
            errors.Add(e.Message);
        }
        fields.ReportUnused(Structural);

        var children = ChildNodes(obj, here, errors);
        if (task is ParentTask parent)
        {
            if (children.Count < parent.MinChildren || children.Count > parent.MaxChildren)
            {
                var wanted = parent.MaxChildren == 1 ? "exactly one child (\"child\")" : $"at least {parent.MinChildren} child task(s) (\"children\")";
                errors.Add($"{FileName}: {here}: {taskName} needs {wanted}; it has {children.Count}");
            }
            if (depth >= MaxDepth)
            {
                errors.Add($"{FileName}: {here}: the tree is nested too deeply");
                return task;
            }
            for (var i = 0; i < children.Count && i < parent.MaxChildren; i++)
            {
                var child = BuildNode(children[i].Node, path, i, children[i].Path, treeVariables, errors, depth + 1);
                if (child is not null)
                    parent.Add(child);
            }
        }
        else if (children.Count > 0)
        {
            errors.Add($"{FileName}: {here}: {taskName} is a leaf task and takes no children");
        }
        return task;
    }

    private List<(JsonNode? Node, string Path)> ChildNodes(JsonObject obj, string path, List<string> errors)
    {
        var list = new List<(JsonNode?, string)>();
        if (obj["child"] is { } one)
            list.Add((one, JsonPath.Member(path, "child")));
        if (obj.TryGetPropertyValue("children", out var many))
        {
            if (many is JsonArray array)
            {
                for (var i = 0; i < array.Count; i++)
                    list.Add((array[i], JsonPath.Index(JsonPath.Member(path, "children"), i)));
            }
            else
            {
                errors.Add($"{FileName}: {JsonPath.Member(path, "children")}: \"children\" must be an array");
            }
        }
        return list;
    }
}
