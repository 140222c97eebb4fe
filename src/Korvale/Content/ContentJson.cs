/*
 * Turns authored JSON into a typed record, or into default with the reasons left in the load. The
 * byte overload parses and passes the root element to the other overload, which works in a fixed
 * order: a Walker compares the tree with the contract, the ids it gathered are declared, the
 * element is deserialised, and the record's own rules run. A fault from the walk stops the work
 * before anything is built for the caller. The maps of member names are the only state kept
 * between reads.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Quillmoor.Engine.Json;

namespace Quillmoor.Korvale.Content;

/// <summary>
/// Strict typed reading of authored JSON through a source-generated contract. Before anything
/// is built, the whole document is walked against the contract so that every fault is reported,
/// not just the first: unknown members, wrong types, missing required members, nulls where none
/// may be, non-finite and out-of-range numbers (<see cref="ContentRangeAttribute"/>), unknown
/// type discriminators. Ids (<see cref="ContentIdAttribute"/>) and references
/// (<see cref="ContentRefAttribute"/>) are handed to the load, and a record that has rules of its
/// own (<see cref="IContentChecked"/>) is checked last.
/// </summary>
public static class ContentJson
{
    /// <summary>
    /// Keyed by contract instance, so a type met under two sets of options has a map for each. A
    /// map is filled before it is published and only read afterwards, so concurrent reads can share
    /// it.
    /// </summary>
    private static readonly ConcurrentDictionary<JsonTypeInfo, Dictionary<string, JsonPropertyInfo>> Members = new();

    /// <summary>Parses <paramref name="bytes"/> strictly and reads a <typeparamref name="T"/>; default when any fault was reported.</summary>
    public static T? Read<T>(ContentLoad load, string file, byte[] bytes, JsonTypeInfo<T> info)
    {
        ArgumentNullException.ThrowIfNull(load);
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentNullException.ThrowIfNull(info);
        var faults = new List<JsonFault>();
        // Elements are views into the document's memory, so it must stay undisposed until the
        // inner Read has returned.
        using var document = StrictJson.Parse(bytes, faults);
        load.AddFaults(file, faults);
        return document is null ? default : Read(load, file, document.RootElement, info);
    }

    /// <summary>Reads a <typeparamref name="T"/> from an element of a strictly parsed document; default when any fault was reported.</summary>
    public static T? Read<T>(ContentLoad load, string file, JsonElement element, JsonTypeInfo<T> info, string path = JsonPath.Root)
    {
        ArgumentNullException.ThrowIfNull(load);
        ArgumentNullException.ThrowIfNull(info);
        // A new walker for each call, because its ids and its fault count belong to one record.
        var walker = new Walker(load, file);
        walker.Walk(element, info, null, path);
        // Declared even when the record is faulty, so references to it do not add a second fault.
        walker.Declare();
        // Tests the walk's own count, since the load may already hold faults from other files that
        // say nothing about this record.
        if (walker.Faults > 0)
            return default;
        T? value;
        try
        {
            value = element.Deserialize(info);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or FormatException or OverflowException)
        {
            // Reached when deserialisation refuses something the walk let through. A
            // JsonException's path starts at this element, so it is joined to the element's own
            // place in the document.
            load.Fault(file, e is JsonException { Path: { } p } ? Combine(path, p) : path, Message(e));
            return default;
        }
        // A null at the top passes the walk when T is a reference type, as no member annotation is
        // there to forbid it, so it is stopped here.
        if (value is null)
        {
            load.Fault(file, path, "must not be null");
            return default;
        }
        if (value is IContentChecked checkedValue)
        {
            // Check returns nothing and reports into the load, so a grown count is the only sign
            // that it failed. The load must not gain unrelated faults while Check runs.
            var before = load.Faults.Count;
            checkedValue.Check(new ContentCheck(load, file, path));
            if (load.Faults.Count > before)
                return default;
        }
        return value;
    }

    /// <summary>
    /// Replaces the leading $ of the relative path: "$.maps[2]" and "$.id" give "$.maps[2].id". A
    /// relative path of another form is dropped and the element's own path stands.
    /// </summary>
    private static string Combine(string path, string relative) =>
        relative.StartsWith('$') ? path + relative[1..] : path;

    /// <summary>
    /// System.Text.Json ends its messages with the path and line. The fault carries its own place,
    /// so "Bad value. Path: $.id | LineNumber: 0" is cut to "Bad value."
    /// </summary>
    private static string Message(Exception e)
    {
        var text = e.Message;
        var cut = text.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut > 0 ? text[..cut] : text).Trim();
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static string Wanted(Type type)
    {
        // Unwrapped first, or a nullable number or enum would miss the tests below and be
        // described by its wrapper's name.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsEnum)
            return "one of " + string.Join(", ", Enum.GetNames(type).Select(n => $"\"{n}\""));
        if (type == typeof(string))
            return "text";
        if (type == typeof(bool))
            return "true or false";
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)
            || type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(sbyte))
            return string.Create(CultureInfo.InvariantCulture, $"a whole number that fits a {type.Name}");
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
            return "a finite number";
        return $"a {type.Name}";
    }

    /// <summary>
    /// Maps JSON names, after any naming policy, to their properties. The comparison is ordinal, so
    /// under a camel case policy "title" is known and "Title" is not. Two threads may both build a
    /// map for a new contract, but one is kept and both hold the same entries.
    /// </summary>
    private static Dictionary<string, JsonPropertyInfo> MembersOf(JsonTypeInfo info) =>
        Members.GetOrAdd(info, static i =>
        {
            var map = new Dictionary<string, JsonPropertyInfo>(StringComparer.Ordinal);
            foreach (var p in i.Properties)
                map[p.Name] = p;
            return map;
        });

    /// <summary>
    /// Gives null alike for no property, a property without an attribute provider and an unmarked
    /// member, so callers need a single test.
    /// </summary>
    private static T? Attribute<T>(JsonPropertyInfo? property) where T : Attribute =>
        property?.AttributeProvider?.GetCustomAttributes(typeof(T), inherit: true) is { Length: > 0 } found ? (T)found[0] : null;

    /// <summary>
    /// Walk chooses by the contract's kind and calls itself for children, directly or through
    /// WalkObject. Leaf then applies the attributes of the member that holds the value. After most
    /// faults the walk goes on to the next sibling, so one pass can report several.
    /// </summary>
    private sealed class Walker(ContentLoad load, string file)
    {
        private readonly List<(long Id, string Kind, string Path)> ids = [];

        public int Faults { get; private set; }

        /// <summary>
        /// Must follow Walk, which fills the list; the ids are handed over in the order they were
        /// met.
        /// </summary>
        public void Declare()
        {
            foreach (var (id, kind, path) in ids)
                load.DeclareId(id, kind, file, path);
        }

        /// <summary>
        /// The property is null for the top element, array items and dictionary values, which are
        /// not members themselves.
        /// </summary>
        public void Walk(JsonElement element, JsonTypeInfo info, JsonPropertyInfo? property, string path)
        {
            if (element.ValueKind == JsonValueKind.Null)
            {
                // Without a member only the type can decide: a null inside an int array is a
                // fault, but one inside a string array passes. With a member, its own annotation
                // decides.
                var nullable = property is null
                    ? !info.Type.IsValueType || Nullable.GetUnderlyingType(info.Type) is not null
                    : property.IsSetNullable || Nullable.GetUnderlyingType(info.Type) is not null;
                if (!nullable)
                    Fault(path, $"must not be null; expected {Expected(info)}");
                return;
            }
            // Must come before the switch, which would compare the element with the base type's
            // members and report the discriminator and the derived type's members as unknown.
            if (info.PolymorphismOptions is { } poly && poly.DerivedTypes.Count > 0)
            {
                WalkPolymorphic(element, info, poly, path);
                return;
            }
            switch (info.Kind)
            {
                case JsonTypeInfoKind.Object:
                    WalkObject(element, info, path, null);
                    break;
                case JsonTypeInfoKind.Enumerable:
                    if (element.ValueKind != JsonValueKind.Array)
                    {
                        Fault(path, $"expected an array, not {Describe(element.ValueKind)}");
                        return;
                    }
                    var elementInfo = info.Options.GetTypeInfo(info.ElementType!);
                    var i = 0;
                    foreach (var item in element.EnumerateArray())
                    {
                        var at = JsonPath.Index(path, i++);
                        Walk(item, elementInfo, null, at);
                        // Walk gets no property, as the array's nullability says nothing about its
                        // items, but Leaf gets the array's property so that its attributes reach
                        // them. A range of 0 to 1 over [0.5, 2] faults only index 1.
                        Leaf(item, property, at);
                    }
                    break;
                case JsonTypeInfoKind.Dictionary:
                    if (element.ValueKind != JsonValueKind.Object)
                    {
                        Fault(path, $"expected an object, not {Describe(element.ValueKind)}");
                        return;
                    }
                    var valueInfo = info.Options.GetTypeInfo(info.ElementType!);
                    // Keys are data here, so no name is unknown; only the values are compared with
                    // a contract.
                    foreach (var member in element.EnumerateObject())
                    {
                        var at = JsonPath.Member(path, member.Name);
                        Walk(member.Value, valueInfo, null, at);
                        Leaf(member.Value, property, at);
                    }
                    break;
                // Values read by a converter, such as numbers, text and enums, have no members or
                // items to walk.
                default:
                    WalkValue(element, info, path);
                    break;
            }
        }

        private void WalkPolymorphic(JsonElement element, JsonTypeInfo info, JsonPolymorphismOptions poly, string path)
        {
            var discriminator = poly.TypeDiscriminatorPropertyName;
            var known = string.Join(", ", poly.DerivedTypes.Select(d => $"\"{d.TypeDiscriminator}\""));
            if (element.ValueKind != JsonValueKind.Object)
            {
                Fault(path, $"expected an object, not {Describe(element.ValueKind)}");
                return;
            }
            // The lookup finds the discriminator wherever it stands in the object. One holding
            // null, true or an object is reported as missing too.
            if (!element.TryGetProperty(discriminator, out var kind) || kind.ValueKind is not (JsonValueKind.String or JsonValueKind.Number))
            {
                Fault(path, $"\"{discriminator}\" is missing; it names the kind: {known}");
                return;
            }
            foreach (var derived in poly.DerivedTypes)
            {
                // Text matches only a text discriminator and a number only a whole one, so "1"
                // does not select the kind 1.
                var matches = derived.TypeDiscriminator switch
                {
                    string s => kind.ValueKind == JsonValueKind.String && kind.ValueEquals(s),
                    int n => kind.ValueKind == JsonValueKind.Number && kind.TryGetInt32(out var k) && k == n,
                    _ => false,
                };
                if (!matches)
                    continue;
                // A base type may list itself as a kind. Both branches go to WalkObject because
                // Walk, given the base contract, would come back here without end.
                if (derived.DerivedType == info.Type)
                    WalkObject(element, info, path, discriminator);
                else
                    WalkObject(element, info.Options.GetTypeInfo(derived.DerivedType), path, discriminator);
                return;
            }
            // With no kind chosen there is no contract to compare, so the object's other members
            // go unchecked.
            Fault(JsonPath.Member(path, discriminator), $"{kind.GetRawText()} is not a known kind ({known})");
        }

        private void WalkObject(JsonElement element, JsonTypeInfo info, string path, string? discriminator)
        {
            if (element.ValueKind != JsonValueKind.Object)
            {
                Fault(path, $"expected an object, not {Describe(element.ValueKind)}");
                return;
            }
            var members = MembersOf(info);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var member in element.EnumerateObject())
            {
                var at = JsonPath.Member(path, member.Name);
                // The discriminator need not be a member of the contract, so it is skipped before
                // the lookup could call it unknown. For a plain object the argument is null and
                // nothing is skipped.
                if (member.Name == discriminator)
                    continue;
                if (!members.TryGetValue(member.Name, out var property) || (property.Get is null && property.Set is null && property.AssociatedParameter is null))
                {
                    Fault(at, $"unknown member (known: {string.Join(", ", members.Keys)})");
                    continue;
                }
                // Noted before the value is walked, so a member with a bad value is not reported
                // as missing as well.
                seen.Add(member.Name);
                Walk(member.Value, info.Options.GetTypeInfo(property.PropertyType), property, at);
                Leaf(member.Value, property, at);
            }
            foreach (var (name, property) in members)
            {
                // A constructor parameter without a default must be given: for a record (int A,
                // int B = 2), leaving out A is a fault and leaving out B is not. Parameters that
                // stand for member initialisers are left to IsRequired.
                var required = property.IsRequired || property.AssociatedParameter is { HasDefaultValue: false, IsMemberInitializer: false };
                if (required && !seen.Contains(name))
                    Fault(path, $"\"{name}\" is missing");
            }
        }

        private void WalkValue(JsonElement element, JsonTypeInfo info, string path)
        {
            var type = Nullable.GetUnderlyingType(info.Type) ?? info.Type;
            try
            {
                // A trial read whose result is dropped: the contract's own converter decides
                // whether the value fits.
                var value = element.Deserialize(info);
                // A number too large for a float or double, such as 1e999, can be read as infinity
                // without an exception, hence the test. The enum test refuses numbers that convert
                // but name no value.
                if (value is float f && !float.IsFinite(f) || value is double d && !double.IsFinite(d))
                    Fault(path, $"{element.GetRawText()} is out of range; expected {Wanted(type)}");
                else if (type.IsEnum && value is not null && !Enum.IsDefined(type, value))
                    Fault(path, $"{element.GetRawText()} is not {Wanted(type)}");
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or FormatException or OverflowException)
            {
                // A number refused by a numeric type, such as 300 for a byte, has the right kind,
                // so its text is quoted. Other mismatches name the kind found instead.
                var what = element.ValueKind == JsonValueKind.Number && type != typeof(string) && !type.IsEnum
                    ? $"{Clip(element.GetRawText())} is out of range; expected {Wanted(type)}"
                    : $"expected {Wanted(type)}, not {Describe(element.ValueKind)}";
                Fault(path, what);
            }
        }

        // Attributes of the member apply to its value, or to each element of an array value.
        private void Leaf(JsonElement element, JsonPropertyInfo? property, string path)
        {
            // An array's items were already handled inside Walk. An array within an array also
            // stops here, so a member's attributes reach one level down and no further.
            if (property is null || element.ValueKind == JsonValueKind.Array)
                return;
            // Both ends are allowed: with 40 to 200, 200 passes and 201 is a fault.
            if (Attribute<ContentRangeAttribute>(property) is { } range && element.ValueKind == JsonValueKind.Number
                && element.TryGetDouble(out var number) && (number < range.Min || number > range.Max))
                Fault(path, string.Create(CultureInfo.InvariantCulture, $"{number} is out of range ({range.Min} to {range.Max})"));
            if (Attribute<ContentIdAttribute>(property) is { } id && element.ValueKind == JsonValueKind.Number && element.TryGetInt64(out var idValue))
                ids.Add((idValue, id.Kind, path));
            // References go to the load at once, even from a record that proves faulty. Order does
            // not matter, as the catalogue resolves them after all families have finished. Numbers
            // refer to ids and text to keys.
            if (Attribute<ContentRefAttribute>(property) is { } reference)
            {
                if (element.ValueKind == JsonValueKind.Number && element.TryGetInt64(out var target))
                    load.ReferId(target, reference.Kind, file, path);
                else if (element.ValueKind == JsonValueKind.String)
                    load.ReferKey(reference.Kind, element.GetString()!, file, path);
            }
        }

        private static string Expected(JsonTypeInfo info) => info.Kind switch
        {
            JsonTypeInfoKind.Object or JsonTypeInfoKind.Dictionary => "an object",
            JsonTypeInfoKind.Enumerable => "an array",
            _ => Wanted(info.Type),
        };

        /// <summary>
        /// Keeps the result within 40 characters: a number of 50 digits becomes its first 37 and
        /// three dots.
        /// </summary>
        private static string Clip(string text) => text.Length <= 40 ? text : text[..37] + "...";

        /// <summary>
        /// The walker's faults must pass through here: one sent straight to the load would leave
        /// the count at zero, and Read would go on to build the record.
        /// </summary>
        private void Fault(string path, string message)
        {
            Faults++;
            load.Fault(file, path, message);
        }
    }
}
