namespace Quillmoor.Korvale.Entities.Items;

/// <summary>A called-in body's parachute, found among its children: opened as it is dropped.</summary>
public interface IParachute
{
    void Open();
}
