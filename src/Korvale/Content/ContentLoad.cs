using System.Globalization;
using Quillmoor.Engine.Json;

namespace Quillmoor.Korvale.Content;

/// <summary>
/// One run of the content catalogue: the faults found so far, the ids and keys declared, the
/// references waiting to be resolved, and what each family loaded. References are resolved only
/// after every family has read every file, so a family may name records of a family read later.
/// </summary>
public sealed class ContentLoad
{
    private readonly List<ContentFault> faults = [];
    private readonly Dictionary<long, Declaration> ids = [];
    private readonly Dictionary<(string Kind, string Key), Declaration> keys = [];
    private readonly List<Reference> references = [];
    private readonly Dictionary<Type, object> results = [];

    public ContentLoad(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        Folder = folder;
    }

    /// <summary>The content folder being read.</summary>
    public string Folder { get; }

    public IReadOnlyList<ContentFault> Faults => faults;

    public bool HasFaults => faults.Count > 0;

    public void Fault(string file, string field, string message) => faults.Add(new ContentFault(file, field, message));

    /// <summary>Adds reader faults of <paramref name="file"/>.</summary>
    public void AddFaults(string file, IEnumerable<JsonFault> found)
    {
        ArgumentNullException.ThrowIfNull(found);
        foreach (var f in found)
            faults.Add(new ContentFault(file, f.Field, f.Message));
    }

    /// <summary>Declares a 64-bit id; ids are unique across every family, so a second declaration anywhere is a fault.</summary>
    public void DeclareId(long id, string kind, string file, string field)
    {
        if (ids.TryGetValue(id, out var first))
        {
            Fault(file, field, string.Create(CultureInfo.InvariantCulture,
                $"the id {id} is already used by the {first.Kind} at {first.File}: {first.Field}; ids are unique across all content"));
            return;
        }
        ids.Add(id, new Declaration(kind, file, field));
    }

    /// <summary>Declares a key of a kind (a string key, a pool key); a second declaration of the same key is a fault.</summary>
    public void DeclareKey(string kind, string key, string file, string field)
    {
        if (!keys.TryAdd((kind, key), new Declaration(kind, file, field)))
        {
            var first = keys[(kind, key)];
            Fault(file, field, $"the {kind} key \"{key}\" is already declared at {first.File}: {first.Field}");
        }
    }

    /// <summary>True when a record of <paramref name="kind"/> declared <paramref name="key"/> (during or after loading).</summary>
    public bool HasKey(string kind, string key) => keys.ContainsKey((kind, key));

    /// <summary>A reference by id, checked once every family has loaded.</summary>
    public void ReferId(long id, string kind, string file, string field) =>
        references.Add(new Reference(kind, id, null, file, field));

    /// <summary>A reference by key, checked once every family has loaded.</summary>
    public void ReferKey(string kind, string key, string file, string field) =>
        references.Add(new Reference(kind, 0, key, file, field));

    /// <summary>Keeps what a family loaded from a file, for the game to use.</summary>
    public void Add<T>(string file, T value)
    {
        if (!results.TryGetValue(typeof(T), out var list))
            results[typeof(T)] = list = new List<ContentItem<T>>();
        ((List<ContentItem<T>>)list).Add(new ContentItem<T>(file, value));
    }

    /// <summary>Everything of type <typeparamref name="T"/> loaded, in file order.</summary>
    public IReadOnlyList<ContentItem<T>> All<T>() =>
        results.TryGetValue(typeof(T), out var list) ? (List<ContentItem<T>>)list : [];

    /// <summary>The one item of type <typeparamref name="T"/> loaded from <paramref name="file"/>, or default.</summary>
    public T? Find<T>(string file)
    {
        foreach (var item in All<T>())
        {
            if (item.File == file)
                return item.Value;
        }
        return default;
    }

    internal void ResolveReferences()
    {
        foreach (var r in references)
        {
            if (r.Key is null)
            {
                if (!ids.TryGetValue(r.Id, out var target))
                    Fault(r.File, r.Field, string.Create(CultureInfo.InvariantCulture, $"no {r.Kind} has the id {r.Id}"));
                else if (target.Kind != r.Kind)
                    Fault(r.File, r.Field, string.Create(CultureInfo.InvariantCulture, $"the id {r.Id} is a {target.Kind} ({target.File}), not a {r.Kind}"));
            }
            else if (!keys.ContainsKey((r.Kind, r.Key)))
            {
                Fault(r.File, r.Field, $"no {r.Kind} has the key \"{r.Key}\"");
            }
        }
        references.Clear();
    }

    private sealed record Declaration(string Kind, string File, string Field);

    private sealed record Reference(string Kind, long Id, string? Key, string File, string Field);
}
