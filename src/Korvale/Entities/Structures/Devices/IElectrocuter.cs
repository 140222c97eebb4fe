namespace Quillmoor.Korvale.Entities.Structures.Devices;

/// <summary>What a zapper and a fence discharge: the electrocuter beside them.</summary>
public interface IElectrocuter
{
    /// <summary>Shocks whatever the electrocuter reaches, once.</summary>
    void Electrocute();
}
