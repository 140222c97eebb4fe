/*
 * Draws the world map screen and the dialog for a newly unlocked level, then counts coloured
 * pixels in the pictures. The map test fills a PictureMap with eight levels, builds the screen
 * against it on a canvas of its own and selects the second marker before the picture is taken. The
 * dialog test needs no map game: it builds the dialog from its recipe, hands it one level and
 * shows it.
 */
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Korvale.Game.States.WorldMap;
using Quillmoor.Korvale.UI;
using static Quillmoor.Korvale.App.Tests.Screens.ScreenPictures;

namespace Quillmoor.Korvale.App.Tests.Screens;

[Collection("World")]
public sealed class WorldMapPictureTests
{
    /// <summary>
    /// Names and rising difficulties in map order. The index becomes the mapId and the index plus
    /// one the levelNumber, so Crossroads is map 1, level 2.
    /// </summary>
    private static readonly (string Name, float Difficulty)[] Chain =
    [
        ("Farmstead", 0.6f), ("Crossroads", 1f), ("Riverside", 1.3f), ("Quarry", 1.6f),
        ("Old Town", 1.9f), ("Refinery", 2.2f), ("Barracks", 2.5f), ("Airfield", 3f),
    ];

    [WindowFact]
    public void The_map_shows_the_level_played_an_open_level_and_locked_ones()
    {
        var game = new PictureMap();
        for (var i = 0; i < Chain.Length; i++)
        {
            game.levels.Add(new LevelData
            {
                mapId = i,
                levelNumber = i + 1,
                levelName = Chain[i].Name,
                levelPreviewSprite = "level-" + i,
                difficultyLevel = Chain[i].Difficulty,
                exists = true,
            });
        }
        // Level 1 is the one being played. With PictureMap locking numbers above 2, that leaves
        // level 2 open and levels 3 to 8 locked, so one picture holds all three kinds of card.
        game.active = game.levels[0];
        var image = Take("world-map", (world, ui) =>
        {
            // Built off the scene and then added, as the game builds its screens, so each part
            // comes to life with its fields set.
            var root = new SceneObject("Map UI");
            var canvas = root.AddComponent<Canvas>();
            canvas.SortingOrder = 20;
            var scaler = root.AddComponent<CanvasScaler>();
            scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = ScreenLook.ReferenceResolution;
            var view = WorldMapScreen.Build(canvas.RectTransform, game);
            world.Scenes.Main.Add(root);
            world.Step();
            view.showHideAnimation!.Show();
            // Index 1 is level 2, the open level that is not being played, which is the card the
            // travel button is expected on.
            view.markers[1].toggle!.IsOn = true;
        }, 60);
        // Top bar with its orange title, the green travel button on level 2's card, the orange
        // mark of the level played.
        Assert.True(Count(image, 20, 14, 420, 70, c => Near(c, ScreenLook.AccentColor)) > 200, "title");
        Assert.True(Count(image, 0, 90, 1280, 720, c => Near(c, ScreenLook.ButtonColor)) > 2500, "travel button");
        // The box starts at y 90, below the title's box (y 14 to 70), so the orange title cannot
        // help to reach this total.
        Assert.True(Count(image, 0, 90, 1280, 720, c => Near(c, ScreenLook.AccentColor)) > 4000, "you are here");
        // The locked cards are dark.
        Assert.True(Count(image, 0, 90, 1280, 720, c => Near(c, WorldMapScreen.LockedCardColor, 8)) > 15000, "locked cards");
    }

    [WindowFact]
    public void The_unlocked_dialog_names_the_level_and_frames_it_on_the_small_map()
    {
        var level = new LevelData { mapId = 1, levelNumber = 2, levelName = "Crossroads", levelPreviewSprite = "level-1", exists = true };
        // The argument is the levelNumber, not the mapId. The ring check below looks for the level
        // around (640, 310), so the two must stay in step.
        level.mapUnlockedDialogAnchoredPosition = MapUnlockedDialogRecipe.FramingPosition(2);
        var image = Take("map-unlocked", (world, ui) =>
        {
            var dialog = new MapUnlockedDialogRecipe().Build();
            dialog.SetParent(ui.canvas!.Owner, keepWorld: false);
            var view = dialog.GetComponent<MapUnlockedDialogView>()!;
            view.Initialize(level, null);
            view.Show();
        });
        // The orange title, the window on the map with the ring in its middle, the continue button.
        Assert.True(Count(image, 340, 140, 940, 184, c => Near(c, ScreenLook.AccentColor)) > 200, "title");
        Assert.True(Count(image, 620, 290, 660, 330, c => Near(c, ScreenLook.TextColor, 20)) > 80, "ring on the level");
        Assert.True(Count(image, 700, 480, 940, 560, c => Near(c, ScreenLook.AccentColor)) > 8000, "continue");
    }

    /// <summary>
    /// A map game with fixed answers and no effects: its commands do nothing, so the screen can be
    /// drawn without a running game.
    /// </summary>
    private sealed class PictureMap : IWorldMapGame
    {
        public readonly List<LevelData> levels = [];
        public LevelData? active;

        /// <summary>
        /// Empty accessors meet the interface without keeping subscribers; the event is not raised,
        /// so the view must draw from the state it reads.
        /// </summary>
        public event Action<LevelData?, LevelData?>? LevelChanged { add { } remove { } }

        public IReadOnlyList<LevelData> Levels => levels;

        /// <summary>
        /// Gives -1 when no level is active, which cannot clash with the mapIds here as they start
        /// at 0.
        /// </summary>
        public int ActiveMapId => active?.mapId ?? -1;

        public LevelData? ActiveLevel => active;

        public int? SavedMapId => 0;

        public bool IsLocked(LevelData level) => level.levelNumber > 2;

        public int WaveNumberOf(LevelData level) => 1;

        public void SwitchMap(int mapId) { }

        public void Confirm(string title, string content, string yes, string no, Action onConfirm) { }

        public void TransitionBack() { }

        /// <summary>
        /// Ignores the key, so the picture shows the fallback texts and needs no language data.
        /// </summary>
        public string Translate(string key, string fallback) => fallback;
    }
}
