using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale;

/// <summary>
/// The owners the game set-up hands saved records to: structures without base building, the guided
/// tutorial, the watched cutscenes and the final level's helicopter.
/// </summary>
public interface IGameSetUp
{
    /// <summary>Spawns a saved structure at its cell and rotation, already built, with its health and extra data.</summary>
    void RebuildStructure(EntityData data, StructureState record);

    void InitializeTutorial(TutorialState? tutorial);

    void InitializeCutscenes(CutscenesState? cutscenes);

    /// <summary>Resets the helicopter's health when the level has one.</summary>
    void ResetHelicopter(float normalizedHealth);
}
