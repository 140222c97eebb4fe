using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Game.States.WorldMap;
using Quillmoor.Korvale.Tests.Screens;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Tests.WorldMap;

/// <summary>The world map in the running game: from a finished level, through the narrator and the map-unlocked dialog, to the next level.</summary>
[Collection("World")]
public sealed class WorldMapGameTests
{
    [Fact]
    public void Finishing_level_1_has_the_narrator_open_level_2_which_the_player_travels_to_from_the_map_while_level_3_stays_shut()
    {
        using var h = RealScreensTests.Boot();
        var root = h.Root!;
        var machine = root.stateMachine!;
        var ui = Assert.IsType<UiController>(root.ui);
        root.flow!.NewGame();
        h.RunUntil(() => machine.ActiveStateKey == "WavePrep", "the hub");
        h.AdvanceFrames(30);
        var map = ui.worldMapView!;
        var first = root.game!.map!.ActiveLevelData!;
        var second = first.nextLevelData!;
        var third = second.nextLevelData!;
        Assert.True(map.GetMarker(second)!.lockedShowHideAnimation!.IsVisible);
        // Every level has its marker, and its dialog frames the small map on it.
        Assert.All(root.data!.maps, level =>
        {
            Assert.NotNull(map.GetMarker(level));
            Assert.Equal(MapUnlockedDialogRecipe.FramingPosition(level.levelNumber), level.mapUnlockedDialogAnchoredPosition);
        });

        // The last wave of level 1 is won: the flow unlocks level 2 and offers the map.
        root.game.SetWaveNumber(first.waveConfigs.Length);
        Assert.True(NextLevelUnlock.Unlock(root.screenGame!, ui));
        // The narrator speaks level 1's closing lines first, a tap each.
        var doc = ui.docOverlay!;
        h.Advance(2f);
        Assert.Equal(first.endOfLevelDialog[0].Dialog, doc._speechBubble!.text!.Text);
        Assert.Null(h.FindOrNull<MapUnlockedDialogView>());
        h.Click("Narrator/Skip");
        h.Advance(2f);
        Assert.Equal(first.endOfLevelDialog[1].Dialog, doc._speechBubble.text.Text);
        h.Click("Narrator/Skip");
        h.AdvanceFrames(30);
        Assert.False(doc._avatar!.Owner.ActiveSelf);
        var dialog = h.Find<MapUnlockedDialogView>();
        Assert.Equal(second.LevelName + " is open!", dialog.Title);
        Assert.Equal(MapUnlockedDialogRecipe.FramingPosition(second.levelNumber), dialog.backgroundMap!.AnchoredPosition);
        h.Click("Card/Continue");
        h.RunUntil(() => machine.ActiveStateKey == "WorldMap", "the world map");
        var marker = map.GetMarker(second)!;
        h.RunUntil(() => marker.toggle!.IsOn, "the glide to level 2");
        h.AdvanceFrames(20);
        Assert.True(marker.unlockedShowHideAnimation!.IsVisible);
        Assert.True(map.GetMarker(third)!.lockedShowHideAnimation!.IsVisible);

        // Level 3 cannot be reached, whatever presses its button.
        map.GetMarker(third)!.SwitchMap();
        Assert.Equal(1, h.Log.Expect(LogKind.Warning, "is locked"));
        h.AdvanceFrames(10);
        Assert.Equal("WorldMap", machine.ActiveStateKey);

        // Escape goes back to the hub; opened again, the map stays where the glide left it.
        var content = map.scrollView!.Content!;
        var glided = content.AnchoredPosition;
        h.Press(Key.Escape);
        h.RunUntil(() => machine.ActiveStateKey == "WavePrep", "the hub again");
        h.AdvanceFrames(20);
        h.Click("Wave Prep/World Map");
        h.RunUntil(() => machine.ActiveStateKey == "WorldMap", "the world map again");
        h.Advance(1.5f);
        Assert.True(Vector2.Distance(glided, content.AnchoredPosition) < 1f, $"{glided} became {content.AnchoredPosition}");

        h.Click("Level 2/Content/Unlocked/Move");
        h.AdvanceFrames(20);
        h.Click("Card/Confirm");
        h.RunUntil(() => root.game.map.ActiveMapId == second.mapId && machine.ActiveStateKey == "WavePrep", "level 2's hub", 60f);
        Assert.Equal(second.mapId, SavedGameController.ActiveSavedGame!.gameState!.map!.mapId);
        Assert.True(map.GetMarker(second)!.activeMapContainer!.ActiveSelf);
        Assert.False(map.GetMarker(first)!.activeMapContainer!.ActiveSelf);
    }
}
