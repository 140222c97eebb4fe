/*
 * Turns a GameState into compact JSON and back through two mirrored halves that must agree on
 * member names and nesting. Write goes down the record tree with a static method per record,
 * replacing nulls and non-finite floats on the way. Read parses the text and hands the root object
 * to a new Reader, whose record methods build the state through typed helpers such as Int, Float,
 * Object and Array. Those helpers take a member name to look up and a dotted path to report, and
 * send faults to Warn rather than throwing. The warnings and the overflow count live in the
 * Reader, so one instance serves one read.
 */
using System.Buffers;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Quillmoor.Engine.Maths;

namespace Quillmoor.Korvale.Game.IO;

/// <summary>
/// The save format: the compact JSON text of a <see cref="GameState"/>, members in a fixed
/// order, a missing record written as a record of defaults, a missing list as [], a missing
/// text as "". Reading is lenient, since the text comes from disk or the cloud: the nesting is
/// limited, a member that is missing keeps a new record's value, an unknown member is ignored,
/// and a member of the wrong type, out of range or not finite falls back to its default with a
/// note in <see cref="ReadResult.Warnings"/>. Only text that is not JSON, nests too deep or is
/// not an object fails as a whole.
/// </summary>
public static class GameStateJson
{
    /// <summary>How deep a save may nest; the format itself needs 5.</summary>
    public const int MaxDepth = 32;

    /// <summary>
    /// Caps the faults listed one by one. A full list can hold 21 entries, because Warn adds one
    /// closing line after the twentieth.
    /// </summary>
    private const int MaxWarnings = 20;

    /// <summary>
    /// With validation skipped, the writer does not notice an unmatched start or end or a value
    /// without its name; it just emits broken text. Each write method must therefore balance its
    /// own objects and arrays.
    /// </summary>
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = false, SkipValidation = true };

    /// <summary>
    /// Nesting beyond the limit makes Parse throw a JsonException, which Read reports as a failed
    /// result.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = MaxDepth };

    /// <summary>The compact text of <paramref name="state"/>. Non-finite numbers are written as their field's default.</summary>
    public static string Write(GameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        // 4096 bytes is only the starting capacity; the buffer grows for larger saves.
        var buffer = new ArrayBufferWriter<byte>(4096);
        // Disposing the writer flushes its pending bytes into the buffer, so the text may only be
        // taken from the buffer after this statement ends.
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
            WriteGameState(w, state);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Reads a save's text; never throws for bad input.</summary>
    public static ReadResult Read(string? text)
    {
        // Null, empty and blank text end here with their own message instead of a parser error.
        if (string.IsNullOrWhiteSpace(text))
            return ReadResult.Fail("the save is empty");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, DocumentOptions);
        }
        catch (JsonException e)
        {
            return ReadResult.Fail($"the save is not valid JSON ({e.Message})");
        }
        // The elements point into memory the document owns and gives back on disposal, so the
        // Reader has to finish within this block and the state must keep plain values, not
        // elements.
        using (document)
        {
            // The root kind has to be checked first, because looking up a property on anything but
            // an object throws.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return ReadResult.Fail($"the save holds a JSON {Describe(document.RootElement.ValueKind)}, not an object");
            // A new Reader for each read keeps warnings and the overflow count from leaking from
            // one save into the next.
            var reader = new Reader();
            try
            {
                var state = reader.GameState(document.RootElement);
                return new ReadResult(state, null, reader.Warnings);
            }
            catch (InvalidOperationException e)
            {
                // A member name with a lone surrogate escape cannot be compared with ours.
                return ReadResult.Fail($"the save holds a name that is not valid Unicode ({e.Message})");
            }
        }
    }

    /// <summary>Reads a save's UTF-8 bytes; bytes that are not UTF-8 fail.</summary>
    public static ReadResult Read(ReadOnlySpan<byte> utf8)
    {
        string text;
        try
        {
            // A strict decoder is needed because the default one silently swaps bad bytes for
            // replacement characters, which would let damaged names and texts through as if they
            // were data.
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(utf8);
        }
        catch (DecoderFallbackException e)
        {
            return ReadResult.Fail($"the save is not UTF-8 text ({e.Message})");
        }
        return Read(text);
    }

    /// <summary>The outcome of a read: the state, or the reason it failed; and the members that fell back to defaults.</summary>
    public sealed record ReadResult(GameState? State, string? Error, IReadOnlyList<string> Warnings)
    {
        /// <summary>
        /// Success says nothing about completeness: a state read with twenty fallbacks still counts
        /// as a success, so look at Warnings too.
        /// </summary>
        public bool Success => State is not null;

        /// <summary>
        /// A failure carries an empty warning list, so notes gathered before the failure are not
        /// passed on.
        /// </summary>
        internal static ReadResult Fail(string error) => new(null, error, []);
    }

    /// <summary>
    /// Nested records are replaced by new ones when null, so the text holds an object where the
    /// reader expects one and reading it back raises no type warning.
    /// </summary>
    private static void WriteGameState(Utf8JsonWriter w, GameState s)
    {
        w.WriteStartObject();
        w.WriteNumber("id", s.id);
        w.WriteNumber("waveNumber", s.waveNumber);
        w.WriteNumber("equipmentShopRefreshes", s.equipmentShopRefreshes);
        w.WritePropertyName("community");
        WriteCommunity(w, s.community ?? new CommunityState());
        w.WritePropertyName("inventory");
        WriteInventory(w, s.inventory ?? new InventoryState());
        w.WritePropertyName("map");
        WriteMap(w, s.map ?? new MapState());
        // Uses the same shape as the single map above. A null entry is written as a default map,
        // which keeps the later maps at their index.
        w.WriteStartArray("maps");
        if (s.maps is not null)
        {
            foreach (var m in s.maps)
                WriteMap(w, m ?? new MapState());
        }
        w.WriteEndArray();
        w.WritePropertyName("progression");
        WriteProgression(w, s.progression ?? new ProgressionSystemState());
        // The last argument stands in for NaN or infinity only; a finite radius is written as it
        // is, whatever its size.
        Float(w, "cameraRadius", s.cameraRadius, 10f);
        Vec3(w, "cameraFocalPoint", s.cameraFocalPoint);
        Vec2(w, "cameraRotation", s.cameraRotation);
        w.WriteStartArray("completedTutorials");
        if (s.completedTutorials is not null)
        {
            foreach (var t in s.completedTutorials)
                w.WriteStringValue(t ?? "");
        }
        w.WriteEndArray();
        // Written even when there is no tutorial record; step 0 then stands for none.
        w.WriteStartObject("tutorial");
        w.WriteNumber("activeStepIndex", s.tutorial?.activeStepIndex ?? 0);
        w.WriteEndObject();
        Float(w, "helicopterHealth", s.helicopterHealth, 1f);
        w.WriteEndObject();
    }

    /// <summary>
    /// A null list gives an empty array and a null entry a default character, so the number of
    /// entries is kept.
    /// </summary>
    private static void WriteCommunity(Utf8JsonWriter w, CommunityState c)
    {
        w.WriteStartObject();
        w.WriteStartArray("characters");
        if (c.characters is not null)
        {
            foreach (var ch in c.characters)
                WriteCharacter(w, ch ?? new CharacterState());
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// The fallbacks for non-finite values are the ones the Reader uses for a missing member: 1 for
    /// multipliers and health, 0 for xp and armor. Change them in both places together.
    /// </summary>
    private static void WriteCharacter(Utf8JsonWriter w, CharacterState c)
    {
        w.WriteStartObject();
        w.WriteNumber("id", c.id);
        w.WriteNumber("seed", c.seed);
        w.WriteBoolean("isMale", c.isMale);
        w.WriteString("name", c.name ?? "");
        w.WriteNumber("level", c.level);
        Float(w, "xp", c.xp, 0f);
        Float(w, "attackSpeedMultiplier", c.attackSpeedMultiplier, 1f);
        Float(w, "speedMultiplier", c.speedMultiplier, 1f);
        Float(w, "damageMultiplier", c.damageMultiplier, 1f);
        Float(w, "healthMultiplier", c.healthMultiplier, 1f);
        Float(w, "accuracyMultiplier", c.accuracyMultiplier, 1f);
        Vec3(w, "position", c.position);
        Vec3(w, "direction", c.direction);
        Float(w, "currentHealth", c.currentHealth, 1f);
        Float(w, "currentArmor", c.currentArmor, 0f);
        w.WritePropertyName("equipment");
        WriteEquipment(w, c.equipment);
        w.WriteEndObject();
    }

    /// <summary>
    /// Null equipment is written as an object with id 0, so it reads back as an EquipmentState with
    /// id 0, not as null.
    /// </summary>
    private static void WriteEquipment(Utf8JsonWriter w, EquipmentState? e)
    {
        w.WriteStartObject();
        w.WriteNumber("id", e?.id ?? 0L);
        w.WriteEndObject();
    }

    private static void WriteInventory(Utf8JsonWriter w, InventoryState i)
    {
        w.WriteStartObject();
        w.WriteNumber("money", i.money);
        w.WriteStartArray("items");
        if (i.items is not null)
        {
            // A null item still takes a slot, with id 0 and count 0.
            foreach (var item in i.items)
            {
                w.WriteStartObject();
                w.WriteNumber("id", item?.id ?? 0L);
                w.WriteNumber("count", item?.count ?? 0);
                w.WriteEndObject();
            }
        }
        w.WriteEndArray();
        w.WriteStartArray("equipment");
        if (i.equipment is not null)
        {
            foreach (var e in i.equipment)
                WriteEquipment(w, e);
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// Serves both the single map and the entries of the maps list, so a member added here appears
    /// in both.
    /// </summary>
    private static void WriteMap(Utf8JsonWriter w, MapState m)
    {
        w.WriteStartObject();
        w.WriteNumber("mapId", m.mapId);
        w.WriteNumber("waveNumber", m.waveNumber);
        w.WriteStartArray("structures");
        if (m.structures is not null)
        {
            foreach (var s in m.structures)
                WriteStructure(w, s ?? new StructureState());
        }
        w.WriteEndArray();
        w.WriteStartArray("characterPositions");
        if (m.characterPositions is not null)
        {
            // Positions are unnamed array elements, hence Vec3Value rather than Vec3.
            foreach (var p in m.characterPositions)
                Vec3Value(w, p);
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteStructure(Utf8JsonWriter w, StructureState s)
    {
        w.WriteStartObject();
        w.WriteNumber("id", s.id);
        w.WriteStartObject("gridPosition");
        w.WriteNumber("x", s.gridPosition.X);
        w.WriteNumber("y", s.gridPosition.Y);
        w.WriteEndObject();
        w.WriteNumber("rotations", s.rotations);
        // The three health values are written independently; nothing here derives the normalized
        // one from the other two.
        Float(w, "currentHealth", s.currentHealth, 0f);
        Float(w, "maxHealth", s.maxHealth, 0f);
        Float(w, "normalizedHealth", s.normalizedHealth, 0f);
        w.WriteString("additionalDataString", s.AdditionalDataString);
        w.WriteEndObject();
    }

    private static void WriteProgression(Utf8JsonWriter w, ProgressionSystemState p)
    {
        w.WriteStartObject();
        w.WriteStartArray("keys");
        if (p.keys is not null)
        {
            // Entries are value types, so only the key text needs a null check.
            foreach (var k in p.keys)
            {
                w.WriteStartObject();
                w.WriteString("key", k.key ?? "");
                w.WriteBoolean("value", k.value);
                w.WriteEndObject();
            }
        }
        w.WriteEndArray();
        Float(w, "playerXp", p.playerXp, 0f);
        w.WriteEndObject();
    }

    /// <summary>
    /// Utf8JsonWriter throws on NaN and infinity, and skipped validation does not change that, so
    /// one bad float would otherwise cost the whole save. For example, a NaN camera radius is
    /// written as 10.
    /// </summary>
    private static void Float(Utf8JsonWriter w, string name, float value, float fallback) =>
        w.WriteNumber(name, float.IsFinite(value) ? value : fallback);

    private static void Vec3(Utf8JsonWriter w, string name, Vector3 v)
    {
        w.WritePropertyName(name);
        Vec3Value(w, v);
    }

    /// <summary>
    /// Writes only the value, so the caller must have written a property name or be inside an
    /// array.
    /// </summary>
    private static void Vec3Value(Utf8JsonWriter w, Vector3 v)
    {
        w.WriteStartObject();
        Float(w, "x", v.X, 0f);
        Float(w, "y", v.Y, 0f);
        Float(w, "z", v.Z, 0f);
        w.WriteEndObject();
    }

    private static void Vec2(Utf8JsonWriter w, string name, Vector2 v)
    {
        w.WriteStartObject(name);
        Float(w, "x", v.X, 0f);
        Float(w, "y", v.Y, 0f);
        w.WriteEndObject();
    }

    /// <summary>
    /// Supplies the nouns for error messages. True and false share "flag", the word Bool uses for
    /// what it expected; kinds not listed, such as Object, fall through to their lower-case name.
    /// </summary>
    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "array",
        JsonValueKind.String => "string",
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "flag",
        JsonValueKind.Null => "null",
        _ => kind.ToString().ToLowerInvariant(),
    };

    /// <summary>Reads one document, noting each member that fell back to its default.</summary>
    private sealed class Reader
    {
        /// <summary>
        /// Counts faults met after the list is full; Warn uses it to add the closing line just
        /// once.
        /// </summary>
        private int dropped;

        /// <summary>
        /// This same list is handed out in the ReadResult, in the order the faults were met.
        /// </summary>
        public List<string> Warnings { get; } = [];

        /// <summary>
        /// Expects an object. At the root the name and the path are the same, which is why each
        /// name is passed twice.
        /// </summary>
        public GameState GameState(JsonElement e)
        {
            var s = new GameState();
            s.id = Int(e, "id", "id", s.id);
            s.waveNumber = Int(e, "waveNumber", "waveNumber", 0, min: 0);
            s.equipmentShopRefreshes = Int(e, "equipmentShopRefreshes", "equipmentShopRefreshes", 0, min: 0);
            // Object gives null for a section that is missing or not an object, and that null is
            // assigned here, replacing what the new record held. Code that uses the sections must
            // allow for it, as WriteGameState does.
            s.community = Object(e, "community", "community", Community);
            s.inventory = Object(e, "inventory", "inventory", Inventory);
            s.map = Object(e, "map", "map", (m, p) => Map(m, p, active: true));
            // An entry that is not an object is noted and left out, so the maps after it move up
            // one index.
            s.maps = Array(e, "maps", "maps", (m, p) => Map(m, p, active: false));
            s.progression = Object(e, "progression", "progression", Progression);
            s.cameraRadius = Float(e, "cameraRadius", "cameraRadius", s.cameraRadius);
            s.cameraFocalPoint = Vec3(e, "cameraFocalPoint", "cameraFocalPoint", s.cameraFocalPoint);
            s.cameraRotation = Vec2(e, "cameraRotation", "cameraRotation", s.cameraRotation);
            // A non-text entry yields null and is left out by Array, while a text with invalid
            // Unicode becomes an empty entry and stays.
            s.completedTutorials = Array(e, "completedTutorials", "completedTutorials", (t, p) => t.ValueKind == JsonValueKind.String ? StringValue(t, p) : Wrong<string>(p, "text", t));
            s.tutorial = Object(e, "tutorial", "tutorial", (t, p) => new TutorialState(Int(t, "activeStepIndex", p + ".activeStepIndex", 0, min: 0)));
            // Out-of-range health is clamped, not reset: 1.4 becomes 1 and -0.2 becomes 0, each
            // with a warning.
            s.helicopterHealth = Float(e, "helicopterHealth", "helicopterHealth", 1f, 0f, 1f);
            return s;
        }

        private CommunityState Community(JsonElement e, string path) =>
            new() { characters = Array<CharacterState?>(e, "characters", path + ".characters", Character) ?? [] };

        private CharacterState Character(JsonElement e, string path)
        {
            // Unlike items and structures, a faulty character is replaced by a default one rather
            // than left out, so the list keeps its length and order.
            if (e.ValueKind != JsonValueKind.Object)
                return Wrong<CharacterState>(path, "object", e) ?? new CharacterState();
            var c = new CharacterState();
            c.id = Long(e, "id", path + ".id", 0L);
            c.seed = Int(e, "seed", path + ".seed", 0);
            c.isMale = Bool(e, "isMale", path + ".isMale", false);
            c.name = Text(e, "name", path + ".name");
            c.level = Int(e, "level", path + ".level", 1, min: 1);
            c.xp = Float(e, "xp", path + ".xp", 0f, 0f);
            c.attackSpeedMultiplier = Multiplier(e, "attackSpeedMultiplier", path);
            c.speedMultiplier = Multiplier(e, "speedMultiplier", path);
            c.damageMultiplier = Multiplier(e, "damageMultiplier", path);
            c.healthMultiplier = Multiplier(e, "healthMultiplier", path);
            c.accuracyMultiplier = Multiplier(e, "accuracyMultiplier", path);
            // The fallback applies to each component: with only x given, y and z keep the new
            // record's values.
            c.position = Vec3(e, "position", path + ".position", c.position);
            c.direction = Vec3(e, "direction", path + ".direction", c.direction);
            c.currentHealth = Float(e, "currentHealth", path + ".currentHealth", 1f, 0f, 1f);
            c.currentArmor = Float(e, "currentArmor", path + ".currentArmor", 0f, 0f, 1f);
            // Missing equipment leaves null here, whereas an equipment object without an id gives
            // id 0.
            c.equipment = Object(e, "equipment", path + ".equipment", Equipment);
            return c;
        }

        // A multiplier scales stats and divides maxima: it must be finite and above 0.
        private float Multiplier(JsonElement e, string name, string path)
        {
            // No range is passed, because clamping at 0 would let a zero through. A missing or
            // mistyped value returns as 1 and passes the test, so it is not warned about twice; -2
            // fails it and becomes 1.
            var v = Float(e, name, path + "." + name, 1f);
            if (v > 0f)
                return v;
            Warn(path + "." + name, $"{v} is not above 0; 1 is used");
            return 1f;
        }

        /// <summary>
        /// The caller must have checked that the element is an object; both callers do.
        /// </summary>
        private EquipmentState Equipment(JsonElement e, string path) => new(Long(e, "id", path + ".id", 0L));

        /// <summary>
        /// Money has no lower bound, so a negative balance is kept. Missing lists become empty
        /// ones, and list entries that are not objects are left out.
        /// </summary>
        private InventoryState Inventory(JsonElement e, string path) => new()
        {
            money = Int(e, "money", path + ".money", 0),
            items = Array<ItemState?>(e, "items", path + ".items", Item) ?? [],
            equipment = Array<EquipmentState?>(e, "equipment", path + ".equipment", (q, p) => q.ValueKind == JsonValueKind.Object ? Equipment(q, p) : Wrong<EquipmentState>(p, "object", q)) ?? [],
        };

        private ItemState? Item(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.Object)
                return Wrong<ItemState>(path, "object", e);
            // A negative count becomes 0 with a warning, but the item stays in the list.
            return new ItemState(Long(e, "id", path + ".id", 0L), Int(e, "count", path + ".count", 0, min: 0));
        }

        private MapState? Map(JsonElement e, string path, bool active)
        {
            if (e.ValueKind != JsonValueKind.Object)
                return active ? new MapState() : Wrong<MapState>(path, "object", e);
            var m = new MapState();
            m.mapId = Int(e, "mapId", path + ".mapId", 0);
            m.waveNumber = Int(e, "waveNumber", path + ".waveNumber", 0, min: 0);
            m.structures = Array<StructureState?>(e, "structures", path + ".structures", Structure) ?? [];
            // A faulty position becomes the zero vector instead of being left out, so later
            // positions keep their index: an array of an object with x 1 and the number 5 gives
            // (1,0,0) and (0,0,0). The nullable type is only there for Array, and Select removes
            // it again.
            m.characterPositions = Array(e, "characterPositions", path + ".characterPositions", (v, p) => (Vector3?)Vec3Value(v, p, Vector3.Zero))?.Select(v => v ?? Vector3.Zero).ToList() ?? [];
            return m;
        }

        private StructureState? Structure(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.Object)
                return Wrong<StructureState>(path, "object", e);
            var s = new StructureState();
            s.id = Long(e, "id", path + ".id", 0L);
            // Read by hand since Object needs a class. Whether missing or of the wrong kind, the
            // member leaves the new record's grid position; only the wrong kind is noted.
            if (e.TryGetProperty("gridPosition", out var g))
            {
                if (g.ValueKind == JsonValueKind.Object)
                    s.gridPosition = new Vector2Int(Int(g, "x", path + ".gridPosition.x", 0), Int(g, "y", path + ".gridPosition.y", 0));
                else
                    Wrong<object>(path + ".gridPosition", "object", g);
            }
            s.rotations = Int(e, "rotations", path + ".rotations", 0);
            s.currentHealth = Float(e, "currentHealth", path + ".currentHealth", 0f);
            s.maxHealth = Float(e, "maxHealth", path + ".maxHealth", 0f);
            // Clamped to 0..1 on its own and not recomputed from the two values above, which
            // accept any finite number, so the three may disagree.
            s.normalizedHealth = Float(e, "normalizedHealth", path + ".normalizedHealth", 0f, 0f, 1f);
            s.AdditionalDataString = Text(e, "additionalDataString", path + ".additionalDataString");
            return s;
        }

        private ProgressionSystemState Progression(JsonElement e, string path)
        {
            var p = new ProgressionSystemState();
            p.keys = Array(e, "keys", path + ".keys", (k, kp) =>
            {
                // LockableState is a value type, so Wrong called with it would return a blank
                // entry rather than null. Going through object gives a real null, which Array
                // leaves out.
                if (k.ValueKind != JsonValueKind.Object)
                    return (LockableState?)Wrong<object>(kp, "object", k) as LockableState?;
                return new LockableState(Text(k, "key", kp + ".key"), Bool(k, "value", kp + ".value", false));
            })?.Where(k => k is not null).Select(k => k!.Value).ToList() ?? [];
            p.playerXp = Float(e, "playerXp", path + ".playerXp", 0f, 0f);
            return p;
        }

        /// <summary>
        /// Checks the kind before calling read, so readers passed here can look up members without
        /// throwing. A missing member gives null silently, while an explicit JSON null gives null
        /// with a warning. When a name occurs twice, the lookup takes the last one.
        /// </summary>
        private T? Object<T>(JsonElement parent, string name, string path, Func<JsonElement, string, T?> read) where T : class
        {
            if (!parent.TryGetProperty(name, out var e))
                return null;
            if (e.ValueKind != JsonValueKind.Object)
                return Wrong<T>(path, "object", e);
            return read(e, path);
        }

        /// <summary>
        /// Returns null for a missing or mistyped array, as opposed to an empty list for an empty
        /// one; callers that need a list add their own empty fallback.
        /// </summary>
        private List<T>? Array<T>(JsonElement parent, string name, string path, Func<JsonElement, string, T?> read)
        {
            if (!parent.TryGetProperty(name, out var e))
                return null;
            if (e.ValueKind != JsonValueKind.Array)
            {
                Wrong<object>(path, "array", e);
                return null;
            }
            var list = new List<T>(e.GetArrayLength());
            var i = 0;
            foreach (var item in e.EnumerateArray())
            {
                // The index moves on even for entries left out, so a path such as
                // inventory.items[2] names the place in the save, not in the resulting list.
                var v = read(item, $"{path}[{i++}]");
                if (v is not null)
                    list.Add(v);
            }
            return list;
        }

        private int Int(JsonElement parent, string name, string path, int fallback, int min = int.MinValue)
        {
            if (!parent.TryGetProperty(name, out var e))
                return fallback;
            // Wrong is called for its warning; the result is the fallback either way.
            if (e.ValueKind != JsonValueKind.Number)
                return Wrong<object>(path, "integer", e) is null ? fallback : fallback;
            // Fails for fractions and for numbers beyond the range: 1.5 and 3000000000 both give
            // the fallback.
            if (!e.TryGetInt32(out var v))
            {
                Warn(path, $"{e.GetRawText()} is not a 32-bit integer; {fallback} is used");
                return fallback;
            }
            // Too small a value gives the fallback, not the minimum. Callers that set a minimum
            // pass the same number for both, so a level of -3 reads as 1; the fallback itself is
            // not checked.
            if (v < min)
            {
                Warn(path, $"{v} is below {min}; {fallback} is used");
                return fallback;
            }
            return v;
        }

        /// <summary>
        /// Works like Int for 64-bit ids, but without a lower bound.
        /// </summary>
        private long Long(JsonElement parent, string name, string path, long fallback)
        {
            if (!parent.TryGetProperty(name, out var e))
                return fallback;
            if (e.ValueKind != JsonValueKind.Number)
                return Wrong<object>(path, "integer", e) is null ? fallback : fallback;
            if (!e.TryGetInt64(out var v))
            {
                Warn(path, $"{e.GetRawText()} is not a 64-bit integer; {fallback} is used");
                return fallback;
            }
            return v;
        }

        private float Float(JsonElement parent, string name, string path, float fallback, float min = float.MinValue, float max = float.MaxValue)
        {
            if (!parent.TryGetProperty(name, out var e))
                return fallback;
            return FloatValue(e, path, fallback, min, max);
        }

        private float FloatValue(JsonElement e, string path, float fallback, float min = float.MinValue, float max = float.MaxValue)
        {
            if (e.ValueKind != JsonValueKind.Number)
                return Wrong<object>(path, "number", e) is null ? fallback : fallback;
            // Reading as double first catches values a float cannot hold: 1e39 is a finite double
            // but would turn into infinity in the cast below.
            if (!e.TryGetDouble(out var d) || !double.IsFinite(d) || Math.Abs(d) > float.MaxValue)
            {
                Warn(path, $"{e.GetRawText()} is not a finite number; {fallback} is used");
                return fallback;
            }
            // The cast rounds, so a tiny value such as 1e-50 becomes 0; Multiplier relies on
            // testing the result after this step.
            var v = (float)d;
            if (v < min || v > max)
            {
                // A finite value out of range goes to the nearest bound, not to the fallback:
                // armor of 1.5 reads as 1, while armor given as text reads as 0.
                var clamped = Math.Clamp(v, min, max);
                Warn(path, $"{v} is outside {min}..{max}; {clamped} is used");
                return clamped;
            }
            return v;
        }

        private bool Bool(JsonElement parent, string name, string path, bool fallback)
        {
            if (!parent.TryGetProperty(name, out var e))
                return fallback;
            // Only JSON true and false count; the number 1 or the text "true" is noted and gives
            // the fallback.
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False)
                return e.GetBoolean();
            Wrong<object>(path, "flag", e);
            return fallback;
        }

        /// <summary>
        /// A missing text is empty without a warning; a JSON null is empty with one.
        /// </summary>
        private string Text(JsonElement parent, string name, string path)
        {
            if (!parent.TryGetProperty(name, out var e))
                return "";
            if (e.ValueKind == JsonValueKind.String)
                return StringValue(e, path);
            Wrong<object>(path, "text", e);
            return "";
        }

        // A lone surrogate escape ("\ud800") is valid JSON but no text: it reads as empty.
        private string StringValue(JsonElement e, string path)
        {
            // Caught here so that one bad text costs only itself; if it escaped, the handler in
            // Read would fail the whole save.
            try
            {
                return e.GetString() ?? "";
            }
            catch (InvalidOperationException)
            {
                Warn(path, "the text is not valid Unicode; an empty text is used");
                return "";
            }
        }

        private Vector3 Vec3(JsonElement parent, string name, string path, Vector3 fallback) =>
            parent.TryGetProperty(name, out var e) ? Vec3Value(e, path, fallback) : fallback;

        /// <summary>
        /// Also called directly for array elements, which have no name to look up.
        /// </summary>
        private Vector3 Vec3Value(JsonElement e, string path, Vector3 fallback)
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                Wrong<object>(path, "object", e);
                return fallback;
            }
            return new Vector3(Float(e, "x", path + ".x", fallback.X), Float(e, "y", path + ".y", fallback.Y), Float(e, "z", path + ".z", fallback.Z));
        }

        private Vector2 Vec2(JsonElement parent, string name, string path, Vector2 fallback)
        {
            if (!parent.TryGetProperty(name, out var e))
                return fallback;
            if (e.ValueKind != JsonValueKind.Object)
            {
                Wrong<object>(path, "object", e);
                return fallback;
            }
            return new Vector2(Float(e, "x", path + ".x", fallback.X), Float(e, "y", path + ".y", fallback.Y));
        }

        /// <summary>
        /// Records the mismatch and returns the default of T, which is null for class types;
        /// callers use that null to leave an entry out or to substitute a record.
        /// </summary>
        private T? Wrong<T>(string path, string expected, JsonElement e)
        {
            // The article follows the first letter of the expected word, giving for instance
            // "community: expected an object, found null; the default is used".
            Warn(path, $"expected {(expected[0] is 'a' or 'o' or 'i' ? "an" : "a")} {expected}, found {(e.ValueKind == JsonValueKind.Null ? "null" : "a " + Describe(e.ValueKind))}; the default is used");
            return default;
        }

        private void Warn(string path, string message)
        {
            // The first 20 faults are listed, the twenty-first adds the closing line, and later
            // ones only raise the count, so a badly damaged save cannot grow the list without
            // limit.
            if (Warnings.Count < MaxWarnings)
                Warnings.Add($"{path}: {message}");
            else if (dropped++ == 0)
                Warnings.Add("(further faults not listed)");
        }
    }
}
