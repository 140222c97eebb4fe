namespace Quillmoor.Korvale.Entities.Items;

/// <summary>Drops the stun grenade at the pointer, exactly as a drop item drops its object.</summary>
public sealed class StunGrenadeItem : DropItem
{
}
