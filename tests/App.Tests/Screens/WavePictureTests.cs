using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Items;
using Quillmoor.Korvale.UI;
using static Quillmoor.Korvale.App.Tests.Screens.GameStage;
using static Quillmoor.Korvale.App.Tests.Screens.ScreenPictures;

namespace Quillmoor.Korvale.App.Tests.Screens;

/// <summary>The HUD over a real level mid-wave, an item being placed, and the game over, drawn at 1280 x 720.</summary>
[Collection("World")]
public sealed class WavePictureTests
{
    /// <summary>An item held in placement for the picture.</summary>
    private sealed class HeldItem : Item
    {
        public override void OnPointerDown(Vector3 worldPos, ReadOnlySpan<RaycastHit> hits)
        {
        }

        public override void OnPointerUp(Vector3 worldPos, ReadOnlySpan<RaycastHit> hits)
        {
        }

        public override void OnPointerMoved(Vector3 worldPos, bool isPressed)
        {
        }

        protected override void OnBegin()
        {
        }

        protected override void OnCancel()
        {
        }

        protected override void OnEnd()
        {
        }
    }

    [WindowFact]
    public void The_hud_over_a_wave_an_item_in_placement_and_the_game_over_read_clearly()
    {
        using var stage = new GameStage("wave").NewGame();
        var root = stage.Root;
        var world = stage.World;
        var flare = new ItemData { id = 996_001, entityName = "Flare", cost = 10, Sprite = ItemIcons.For("flare") };
        flare.Template = Prefab.From("Picture.Flare", o => o.AddComponent<HeldItem>());
        root.spawner!.CreatePool(flare.Template, null, null, o => o.GetComponent<Item>()?.Initialize(flare));
        root.game!.inventory!.Add(flare, 3, false);
        root.flow!.StartNextWave();
        stage.StepUntil(() => root.stateMachine!.ActiveStateKey == "Play", 600, "the wave");
        // Fast forward while the first zombies come out and walk in from the edge.
        root.game.FastForwardTime();
        stage.StepUntil(() => root.game.waves!.ActiveWave?.AliveEnemyCount >= 3, 3000, "three zombies");
        // The camera on the survivors once the first zombies are closing on them.
        var survivors = ((Game.Community.CommunityController)root.game.community!).Characters;
        Vector3 Centre() => survivors.Aggregate(Vector3.Zero, (a, c) => a + c.Transform.Position) / survivors.Count;
        Entities.Characters.Character? Nearest() => CharacterWaveBodies.CharacterOf(root.game.waves!.ActiveWave!.Enemies.OrderBy(e => Vector3.Distance(CharacterWaveBodies.CharacterOf(e)!.Transform.Position, Centre())).First());
        stage.StepUntil(() => Vector3.Distance(Nearest()!.Transform.Position, Centre()) < 12f, 60 * 40, "a zombie near the survivors");
        root.game.ResumeTime(false, true, true);
        var zombie = Nearest()!;
        stage.Look((Centre() + zombie.Transform.Position) / 2f, 15f, 38f, 20f);

        var play = stage.Shoot("play-mid-wave");
        // The level behind the HUD: a lit scene, not a flat fill; the HUD's panels and numbers on top.
        Assert.True(Colours(play, 300, 150, 980, 560) > 40, "the level behind the HUD is flat");
        // The people: each survivor in view and the zombie stand out of the ground they stand on.
        foreach (var body in survivors.Select(c => c.Transform.Position).Append(zombie.Transform.Position))
        {
            var at = stage.ToPicture(body + new Vector3(0f, 1.2f, 0f));
            if (at.X is > 40 and < 1240 && at.Y is > 90 and < 590)
                Assert.True(Colours(play, (int)at.X - 14, (int)at.Y - 24, (int)at.X + 14, (int)at.Y + 24) > 12, $"nobody drawn at {at}");
        }
        Assert.True(In(play, 16, 12, 326, 76, c => Near(c, ScreenLook.BarColor, 20)) > 4000, "no wave and zombie panels");
        Assert.True(In(play, 28, 34, 150, 76, c => Near(c, ScreenLook.AccentColor, 40)) > 40, "no wave number");
        Assert.True(In(play, 1080, 620, 1264, 704, c => Near(c, ScreenLook.AccentColor, 40)) > 4000, "no take-control button");
        Assert.True(In(play, 16, 604, 110, 704, Bright) > 20, "the item slot's name is not drawn");
        // The slots show their items' icons: the first aid kit's red cross, not a blank square.
        Assert.True(In(play, 112, 612, 188, 676, c => c.R > 170 && c.G < 90 && c.B < 90) > 40, "no red cross on the first aid kit's slot");

        var bar = root.UiController!.playView!.itemsView!;
        bar.GetItemView(flare)!.toggle!.IsOn = true;
        world.Step(30);
        var placing = stage.Shoot("item-placement");
        Assert.True(In(placing, 16, 604, 110, 704, c => Near(c, ScreenLook.AccentColor, 40)) > 1500, "the chosen slot is not lit");
        Assert.True(Colours(placing, 300, 150, 980, 560) > 40, "the level went flat while placing");
        bar.GetItemView(flare)!.toggle!.IsOn = false;

        foreach (var survivor in ((Game.Community.CommunityController)root.game.community!).Characters.ToList())
            survivor.Health.Kill();
        stage.StepUntil(() => root.stateMachine!.ActiveStateKey == "GameOver", 2000, "the game over");
        world.Step(90);
        var over = stage.Shoot("game-over");
        Assert.True(In(over, 380, 200, 900, 300, c => Near(c, ScreenLook.DangerColor, 40)) > 1500, "no GAME OVER title");
        Assert.True(In(over, 420, 460, 860, 520, c => Near(c, ScreenLook.AccentColor, 40)) > 3000, "no retry button");
    }
}
