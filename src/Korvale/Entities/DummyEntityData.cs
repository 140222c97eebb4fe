namespace Quillmoor.Korvale.Entities;

/// <summary>An entry that needs only the base fields.</summary>
public sealed class DummyEntityData : EntityData
{
}
