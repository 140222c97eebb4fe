/*
 * Tests two ways of storing values: vectors and colours as JSON objects, and typed values in the
 * preference store. In both, a reader given missing or unsuitable data must return the caller's
 * fallback instead of throwing. The JSON tests work on nodes alone. The preference tests swap the
 * static store for an empty one and restore it afterwards.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Quillmoor.Core.Tests.Utilities;

public sealed class JsonUtilsTests
{
    [Fact]
    public void Vectors_and_colours_round_trip_through_json_text()
    {
        var json = new JsonObject();
        JsonUtils.AddField(json, "at", new Vector3(1.5f, -2f, 3f));
        JsonUtils.AddField(json, "tint", new Color(0.1f, 0.2f, 0.3f, 0.4f));
        JsonUtils.AddField(json, "uv", new Vector2(4, 5));
        // Going through text makes the readers work on parsed numbers, not on the float values
        // that were put in.
        var parsed = JsonNode.Parse(json.ToJsonString())!.AsObject();

        Assert.True(JsonUtils.GetField(parsed, out Vector3 at, "at", Vector3.Zero));
        Assert.Equal(new Vector3(1.5f, -2f, 3f), at);
        Assert.True(JsonUtils.GetField(parsed, out Color tint, "tint", Color.White));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), tint);
        Assert.Equal(new Vector2(4, 5), JsonUtils.ToVector2(parsed["uv"]!.AsObject()));
        Assert.Equal("{\"x\":4,\"y\":5}", JsonUtils.ToJsonNode(new Vector2(4, 5)).ToJsonString());
    }

    /// <summary>
    /// The z field is missing, a string or null. A string is not converted to a number, and one bad
    /// field makes the whole vector absent.
    /// </summary>
    [Theory]
    [InlineData("{\"x\":1,\"y\":2}")]
    [InlineData("{\"x\":1,\"y\":2,\"z\":\"3\"}")]
    [InlineData("{\"x\":1,\"y\":2,\"z\":null}")]
    public void A_vector_with_a_missing_or_non_number_field_is_absent_and_the_fallback_is_used(string text)
    {
        var json = JsonNode.Parse(text)!.AsObject();
        Assert.Null(JsonUtils.ToVector3(json));
        var wrapper = new JsonObject { ["v"] = json.DeepClone() };
        Assert.False(JsonUtils.GetField(wrapper, out Vector3 value, "v", Vector3.One));
        Assert.Equal(Vector3.One, value);
        Assert.False(JsonUtils.GetField(wrapper, out Vector3 missing, "nope", Vector3.UnitX));
        Assert.Equal(Vector3.UnitX, missing);
    }
}

[Collection("World")]
public sealed class PreferenceUtilsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the store in use before it
    /// is replaced. xUnit creates the class anew for each test case, so each starts with an empty
    /// store.
    /// </summary>
    private readonly PreferenceStore previous = Prefs.Store;

    public PreferenceUtilsTests() => Prefs.Store = new PreferenceStore();

    public void Dispose() => Prefs.Store = previous;

    /// <summary>
    /// In the rows for 0, 1 and 2 the fallback is the opposite of the expected value, so returning
    /// it by mistake would fail. Only -1 takes the fallback.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, true)]
    public void A_bool_is_true_only_for_one_and_negative_values_give_the_default(int stored, bool fallback, bool expected)
    {
        Prefs.SetInt("flag", stored);
        Assert.Equal(expected, PreferenceUtils.GetBool("flag", fallback));
    }

    [Fact]
    public void Keys_missing_or_of_another_kind_give_the_default()
    {
        Assert.True(PreferenceUtils.GetBool("missing", true));
        Prefs.SetString("text", "1");
        Assert.True(PreferenceUtils.GetBool("text", true));
        PreferenceUtils.SetBool("flag", true);
        // The flag exists but was not stored as text, so the long reader gives 7 and not 1.
        Assert.Equal(7L, PreferenceUtils.GetLong("flag", 7));
        Prefs.SetString("bad", "abc");
        Assert.Equal(3L, PreferenceUtils.GetLong("bad", 3));
        Assert.Equal(2.5, PreferenceUtils.GetDouble("bad", 2.5));
    }

    [Fact]
    public void Longs_and_doubles_are_stored_as_invariant_text_that_reads_back_exactly()
    {
        PreferenceUtils.SetLong("ticks", -5);
        Assert.Equal("-5", Prefs.GetString("ticks"));
        // The largest long fits neither an int nor, exactly, a double, so a detour through either
        // would show.
        PreferenceUtils.SetLong("big", long.MaxValue);
        PreferenceUtils.SetDouble("ratio", 1.5);
        Assert.Equal("1.5", Prefs.GetString("ratio"));
        PreferenceUtils.SetDouble("third", 1.0 / 3.0);
        Assert.Equal(long.MaxValue, PreferenceUtils.GetLong("big"));
        // Compared without tolerance: the text must carry enough digits to restore the same
        // double.
        Assert.Equal(1.0 / 3.0, PreferenceUtils.GetDouble("third"));
    }

    /// <summary>
    /// The data sits in public fields, as it does in Vector3, so the round trip works only while
    /// the serializer includes fields.
    /// </summary>
    private sealed class Record
    {
        public string Name = "";
        public int[] Scores = [];
        public Vector3 At;
    }

    [Fact]
    public void Objects_round_trip_and_damaged_text_gives_the_default_with_a_warning()
    {
        using var log = new LogCapture();
        PreferenceUtils.SetObject("record", new Record { Name = "Ada", Scores = [3, 1], At = new Vector3(1, 2, 3) });
        var back = PreferenceUtils.GetObject<Record>("record")!;
        Assert.Equal("Ada", back.Name);
        Assert.Equal([3, 1], back.Scores);
        Assert.Equal(new Vector3(1, 2, 3), back.At);

        Assert.Null(PreferenceUtils.GetObject<Record>("missing"));
        Prefs.SetString("record", "{\"Name\": [");
        var fallback = new Record();
        // The very same fallback instance comes back. The one warning belongs to the damaged text;
        // the missing key above logs none.
        Assert.Same(fallback, PreferenceUtils.GetObject("record", fallback));
        Assert.Single(log.Take(LogKind.Warning));
    }
}
