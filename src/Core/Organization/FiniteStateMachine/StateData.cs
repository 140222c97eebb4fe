using System.Numerics;

namespace Quillmoor.Core.Organization;

/// <summary>One configured state: its key and a layout position the machine never reads.</summary>
public struct StateData(string key, Vector2 position = default)
{
    public string key = key;

    public Vector2 position = position;

    /// <summary>PascalCase of the key followed by "State": "WavePrep" gives "WavePrepState".</summary>
    public readonly string GetClassName() => StringUtils.ToPascalCase(key) + "State";
}
