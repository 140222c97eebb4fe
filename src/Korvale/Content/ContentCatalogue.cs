using Quillmoor.Engine.Json;

namespace Quillmoor.Korvale.Content;

/// <summary>
/// Every content family, and the one way content is read: at start and by --validate-content
/// alike. <see cref="Load"/> reads every file of the content folder through the family that
/// claims it, reports files that must exist and are missing, JSON files no family reads, and,
/// once everything is read, ids and keys that nothing declares. It never throws for bad content.
/// </summary>
public sealed class ContentCatalogue
{
    private readonly List<ContentFamily> families = [];

    public IReadOnlyList<ContentFamily> Families => families;

    /// <summary>Adds a family; its patterns must not overlap another family's.</summary>
    public ContentCatalogue Add(ContentFamily family)
    {
        ArgumentNullException.ThrowIfNull(family);
        foreach (var f in families)
        {
            if (f.Name == family.Name)
                throw new ArgumentException($"A content family named '{family.Name}' is already in the catalogue.", nameof(family));
        }
        families.Add(family);
        return this;
    }

    /// <summary>Reads the whole content folder; the result holds every fault and everything loaded.</summary>
    public ContentLoad Load(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var load = new ContentLoad(folder);
        if (!Directory.Exists(folder))
        {
            load.Fault(folder, "-", "the content folder does not exist");
            return load;
        }

        var present = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (file, full) in ListFiles(folder, load))
        {
            present.Add(file);
            var family = Owner(file, load);
            if (family is null)
            {
                if (file.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
                    load.Fault(file, "-", "no content family reads this file (a misplaced or misspelt name?)");
                continue;
            }
            var read = new List<JsonFault>();
            var bytes = StrictJson.ReadFile(full, read);
            load.AddFaults(file, read);
            if (bytes is null)
                continue;
            try
            {
                family.Read(load, file, bytes);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A reader must report, not throw; if one slips, the content is still refused with a reason.
                load.Fault(file, "-", $"the {family.Name} reader failed: {e.GetType().Name}: {e.Message}");
            }
        }

        foreach (var family in families)
        {
            foreach (var required in family.RequiredFiles)
            {
                if (!present.Contains(required))
                    load.Fault(required, "-", $"is missing; the game needs this {family.Name} file");
            }
        }
        foreach (var family in families)
        {
            try
            {
                family.Finish(load);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                load.Fault(family.Name, "-", $"the {family.Name} reader failed: {e.GetType().Name}: {e.Message}");
            }
        }
        load.ResolveReferences();
        return load;
    }

    private ContentFamily? Owner(string file, ContentLoad load)
    {
        ContentFamily? owner = null;
        foreach (var f in families)
        {
            if (!f.Claims(file))
                continue;
            if (owner is null)
                owner = f;
            else
                load.Fault(file, "-", $"both the {owner.Name} and the {f.Name} families claim this file");
        }
        return owner;
    }

    private static List<(string File, string Full)> ListFiles(string folder, ContentLoad load)
    {
        var list = new List<(string, string)>();
        try
        {
            var options = new EnumerationOptions
            {
                RecurseSubdirectories = true,
                IgnoreInaccessible = false,
                AttributesToSkip = FileAttributes.None,
                ReturnSpecialDirectories = false,
            };
            foreach (var full in Directory.EnumerateFiles(folder, "*", options))
                list.Add((Path.GetRelativePath(folder, full).Replace('\\', '/'), full));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            load.Fault(folder, "-", $"cannot be listed: {e.Message}");
        }
        list.Sort(static (a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        return list;
    }
}
