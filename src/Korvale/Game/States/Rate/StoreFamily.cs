/*
 * Reads store/store.json into a StoreSettings through source-generated JSON metadata and adds it
 * to the content load under the file's own name.
 */
using System.Text.Json.Serialization;
using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale.Game.States.Rate;

/// <summary>The store settings of the build (content/store/store.json).</summary>
public sealed class StoreFamily() : ContentFamily("store", File)
{
    public const string File = "store/store.json";

    public override IReadOnlyList<string> RequiredFiles => [File];

    public override void Read(ContentLoad load, string file, byte[] bytes)
    {
        // When the reader returns null, nothing is added, so the load holds no settings from this
        // file.
        if (ContentJson.Read(load, file, bytes, StoreJson.Default.StoreSettings) is { } store)
            load.Add(file, store);
    }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(StoreSettings))]
internal sealed partial class StoreJson : JsonSerializerContext
{
}
