using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Game.TwinStick;

/// <summary>The laser sight fitted to a controlled survivor's weapon, as the twin-stick control uses it.</summary>
public interface ILaserSight
{
    void Attach(ICharacterEquipment equipment);

    void Detach();
}
