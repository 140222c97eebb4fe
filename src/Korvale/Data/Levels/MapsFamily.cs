using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale.Data.Levels;

/// <summary>The level maps (content/maps/*.json), one level's map a file; each declares its map id as a "map" key.</summary>
public sealed class MapsFamily() : ContentFamily("maps", "maps/*.json")
{
    /// <summary>The kind under which map ids are declared (as text).</summary>
    public const string KeyKind = "map";

    public override IReadOnlyList<string> RequiredFiles => ["maps/map-0.json"];

    public override void Read(ContentLoad load, string file, byte[] bytes)
    {
        if (ContentJson.Read(load, file, bytes, MapsJson.Default.LevelMapData) is not { } map)
            return;
        var key = map.mapId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (load.HasKey(KeyKind, key))
        {
            load.Fault(file, "$.mapId", $"map {key} is authored twice");
            return;
        }
        load.DeclareKey(KeyKind, key, file, "$.mapId");
        load.Add(file, map);
    }
}
