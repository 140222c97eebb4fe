namespace Quillmoor.Korvale.Entities.Structures;

/// <summary>Every structure kind, in catalogue order.</summary>
public sealed class StructureDatabase
{
    public StructureData[] structures = [];

    /// <summary>The first kind with that id, or none.</summary>
    public StructureData? Get(long id)
    {
        foreach (var s in structures)
        {
            if (s.id == id)
                return s;
        }
        return null;
    }
}
