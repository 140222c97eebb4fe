namespace Quillmoor.Engine.Dynamics;

/// <summary>
/// The game's 32 physics and culling layers: a fixed table of names to indices. Unnamed slots
/// have the name "".
/// </summary>
public static class Layers
{
    public const int Count = 32;

    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Ground = 6;
    public const int Enemy = 7;
    public const int Ally = 8;
    public const int Raiders = 9;
    public const int Structures = 10;
    public const int DemolishedStructures = 11;
    public const int MapPropsDestructible = 12;

    /// <summary>The community screen's stage, drawn by its own camera only.</summary>
    public const int Stage = 13;

    /// <summary>Bodies being photographed for portraits.</summary>
    public const int Portrait = 14;

    private static readonly string[] Names = BuildNames();

    /// <summary>The index of the layer called <paramref name="name"/>, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        for (var i = 0; i < Names.Length; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    /// <summary>The name of layer <paramref name="layer"/>, or "" when it is unnamed or out of range.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? Names[layer] : "";

    private static string[] BuildNames()
    {
        var names = new string[Count];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        names[Ground] = "Ground";
        names[Enemy] = "Enemy";
        names[Ally] = "Ally";
        names[Raiders] = "Raiders";
        names[Structures] = "Structures";
        names[DemolishedStructures] = "DemolishedStructures";
        names[MapPropsDestructible] = "Map Props Destructible";
        names[Stage] = "Stage";
        names[Portrait] = "Portrait";
        return names;
    }
}
