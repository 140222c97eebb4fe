namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>A pooled effect that plays once placed and returns to its pool by itself.</summary>
public interface IPooledEffect
{
    void Play();
}
