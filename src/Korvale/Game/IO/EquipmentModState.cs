namespace Quillmoor.Korvale.Game.IO;

/// <summary>Memory only: an empty record made for each mod of a piece of equipment.</summary>
public sealed class EquipmentModState
{
}
