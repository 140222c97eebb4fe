namespace Quillmoor.Korvale.Content;

/// <summary>
/// The game's content catalogue: every family the game reads. Add a family here (one line) and
/// it is read at start and checked by --validate-content alike.
/// </summary>
public static class GameContent
{
    /// <summary>A catalogue of every family the game has.</summary>
    public static ContentCatalogue CreateCatalogue() =>
        new ContentCatalogue()
            .Add(new InputActionsFamily())
            .Add(new StringTablesFamily())
            .Add(new RemoteConfigFamily())
            .Add(new BehaviourTreesFamily())
            .Add(new ShadersFamily())
            .Add(new Data.Levels.MapsFamily())
            .Add(new Entities.Structures.StructuresFamily())
            .Add(new Entities.Characters.CharactersFamily())
            .Add(new Entities.Equipment.EquipmentFamily())
            .Add(new Entities.Structures.Turrets.TurretAmmunition())
            .Add(new Entities.VFX.EffectsFamily())
            .Add(new Entities.Items.ItemsFamily())
            .Add(new Entities.PowerUps.PowerUpsFamily())
            .Add(new Amplifier.UpgradesFamily())
            .Add(new LevelsFamily())
            .Add(new CatalogueListsFamily())
            .Add(new ScreenFlowFamily())
            .Add(new Audio.MusicFamily())
            .Add(new Game.Tutorial.TutorialFamily())
            .Add(new Game.States.Rate.StoreFamily());

    /// <summary>Reads the content folder through the game's catalogue.</summary>
    public static ContentLoad Load(string folder) => CreateCatalogue().Load(folder);
}
