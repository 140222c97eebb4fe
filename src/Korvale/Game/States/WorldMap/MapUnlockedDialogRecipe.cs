using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Korvale.UI;
using static Quillmoor.Korvale.UI.ScreenLook;

namespace Quillmoor.Korvale.Game.States.WorldMap;

/// <summary>
/// The map-unlocked dialog: over a dimmed screen, a card with the title, a window on the small
/// map picture (moved so the new level sits in the middle, its marker there), the level's
/// preview and continue.
/// </summary>
public sealed class MapUnlockedDialogRecipe() : Prefab(MapUnlockedDialogView.PoolKey)
{
    /// <summary>The small map's scale against the world map's picture.</summary>
    public const float MapScale = 0.2f;

    protected override void Build(SceneObject root)
    {
        var rt = ScreenLook.DialogRoot(root, 0.2f, 0.15f, out var fade);
        var view = root.AddComponent<MapUnlockedDialogView>();
        view.showHideAnimation = fade;
        Panel(Fill(rt, "Dim"), new Color(0f, 0f, 0f, 0.6f));

        var card = Place(rt, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 440));
        Panel(card, PanelColor);
        view.titleText = Text(Place(card, "Title", new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(600, 44)), "", 30, AccentColor);

        var window = Place(card, "Map Window", new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(600, 240));
        Panel(window, WorldMapPicture.SeaColor);
        window.Owner.AddComponent<RectMask>();
        var map = Place(window, "Map", new Vector2(0.5f, 0.5f), Vector2.Zero, WorldMapPicture.Size);
        map.Transform.LocalScale = new Vector3(MapScale, MapScale, 1f);
        WorldMapPicture.Draw(map).RaycastTarget = false;
        WorldMapPicture.Roads(map, 24f);
        foreach (var position in WorldMapPicture.MarkerPositions)
            WorldMapPicture.Patch(map, "Marker", position, new Vector2(60, 60), AccentColor, 45f);
        view.backgroundMap = map;
        // The new level is in the middle of the window: ring it there.
        WorldMapPicture.Patch(window, "Ring", Vector2.Zero, new Vector2(30, 30), TextColor, 45f);
        WorldMapPicture.Patch(window, "Ring Inside", Vector2.Zero, new Vector2(22, 22), AccentColor, 45f);

        var preview = Place(card, "Preview", new Vector2(0, 0), new Vector2(20, 22), new Vector2(180, 90));
        view.previewImage = Panel(preview, LevelPreviews.Unknown);
        view.previewImage.RaycastTarget = false;
        WorldMapPicture.Patch(preview, "Road", new Vector2(0, -26), new Vector2(180, 10), WorldMapPicture.RoadColor);
        WorldMapPicture.Patch(preview, "House", new Vector2(40, 6), new Vector2(40, 30), new Color(0.72f, 0.68f, 0.6f, 1f));
        WorldMapPicture.Patch(preview, "Roof", new Vector2(40, 25), new Vector2(48, 10), new Color(0.5f, 0.24f, 0.18f, 1f));

        var go = Place(card, "Continue", new Vector2(1, 0), new Vector2(-20, 22), new Vector2(240, 70));
        view.continueButton = ScreenLook.Button(go, "CONTINUE", AccentColor, 26);
    }

    /// <summary>Where the small map goes so that level <paramref name="levelNumber"/> sits in the window's middle.</summary>
    public static Vector2 FramingPosition(int levelNumber) => -WorldMapPicture.MarkerPosition(levelNumber) * MapScale;
}
