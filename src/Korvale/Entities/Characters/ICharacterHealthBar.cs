namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>A pooled world health bar as a body binds it.</summary>
public interface ICharacterHealthBar
{
    void Initialize(Character character);
}
