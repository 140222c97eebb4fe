using Quillmoor.Engine.UI;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Items;
using Quillmoor.Korvale.Game.TwinStick;
using Quillmoor.Korvale.Tests.Harness;

namespace Quillmoor.Korvale.Tests.Screens;

/// <summary>
/// The first level played through the real screens, as a player would: a new game from the main
/// menu, walls and a turret dragged out in build mode, the wave started from the hub, one
/// survivor steered and firing, an item used, the results and the hub of wave two.
/// </summary>
[Collection("World")]
public sealed class FirstLevelTests
{
    private static readonly Vector2 Ground = new(640, 330);

    private static GameHarness NewGame(out Root root)
    {
        var h = RealScreensTests.Boot(seed: 11);
        root = h.Root!;
        h.AdvanceFrames(2);
        if (root.settings is SettingsController settings)
            settings.ShowTutorial = false;
        var machine = root.stateMachine!;
        Assert.Equal("MainMenu", machine.ActiveStateKey);
        h.Click("Main Menu/Continue");
        var r = root;
        h.RunUntil(() => r.stateMachine!.ActiveStateKey == "WavePrep", "the hub of a new game", 60f);
        h.AdvanceFrames(30);
        Assert.Equal(0, root.game!.map!.ActiveMapId);
        Assert.Equal(1, root.game.WaveNumber);
        return h;
    }

    // A new game's starting stock holds frag grenades.
    internal static ItemData Grenade(Root root) =>
        (ItemData)root.data!.items.First(i => i.entityName == "Frag Grenade");

    internal static int Built(Root root) => root.game!.map!.Structures.Count(s => s.IsBuilt || s.wasBuilt);

    // The first turret comes a few waves in; a player back for another run already has it.
    internal static void UnlockTurret(Root root)
    {
        var turret = root.data!.structures.First(s => s.entityName == "Machine Gun Turret");
        root.game!.progression!.Unlock(turret.Key, true);
        Assert.False(turret.IsLocked);
    }

    private static Vector2 Centre(RectTransform rect)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        return RectUtility.WorldToScreenPoint(null, (c[0] + c[2]) / 2f);
    }

    // Drags a kind's row out of build mode's list onto the ground under a screen point, lets go,
    // and presses the floating panel's build button: charged once, on the map's cells.
    private static void Build(GameHarness h, Root root, string kind, Vector2 at)
    {
        var before = Built(root);
        var row = root.UiController!.buildModeView!.ListItemViews.First(p => p.Key.entityName == kind).Value;
        var from = Centre(row.Rect);
        h.MoveMouse(from);
        h.Mouse.Press(MouseButton.Left);
        h.AdvanceFrames(1);
        for (var i = 1; i <= 12; i++)
            h.MoveMouse(Vector2.Lerp(from, at, i / 12f));
        var construction = root.game!.construction!;
        var structure = construction.SelectedStructure;
        Assert.True(structure is not null && structure.Data?.entityName == kind, $"dragging the {kind} row out placed nothing");
        h.AdvanceFrames(10);
        h.Mouse.Release(MouseButton.Left);
        h.AdvanceFrames(20);
        var build = construction.floatingView?.buildButton;
        Assert.True(build is not null && build.Owner.IsActiveInScene, $"the {kind} has no build button: {construction.GetBuildError(structure)}");
        h.MoveMouse(Centre(build.GetComponent<RectTransform>()!));
        h.Mouse.Press(MouseButton.Left);
        h.AdvanceFrames(1);
        h.Mouse.Release(MouseButton.Left);
        h.AdvanceFrames(5);
        Assert.True(Built(root) == before + 1, $"the {kind} was not built: {construction.GetBuildError(structure)}");
    }

    private static Vector2 StickPoint(Joystick stick, Vector2 deflection)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        stick.GetComponent<RectTransform>()!.GetWorldCorners(c);
        var lowerLeft = RectUtility.WorldToScreenPoint(null, c[0]);
        var upperRight = RectUtility.WorldToScreenPoint(null, c[2]);
        var centre = (lowerLeft + upperRight) / 2f;
        var half = (upperRight - lowerLeft) / 2f;
        return centre + deflection * half;
    }

    // The stick deflection that points the controlled survivor at the nearest zombie, as seen from the camera.
    internal static Vector2? AimAtNearestZombie(Root root, Character survivor)
    {
        Character? nearest = null;
        var best = float.MaxValue;
        foreach (var body in root.game!.waves!.ActiveWave?.enemies ?? [])
        {
            if (CharacterWaveBodies.CharacterOf(body) is { IsAlive: true } z)
            {
                var d = Vector3.DistanceSquared(z.Transform.Position, survivor.Transform.Position);
                if (d < best)
                {
                    best = d;
                    nearest = z;
                }
            }
        }
        if (nearest is null)
            return null;
        var to = nearest.Transform.Position - survivor.Transform.Position;
        var forward = root.game.worldCamera!.Transform.Forward;
        forward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var stick = new Vector2(Vector3.Dot(to, right), Vector3.Dot(to, forward));
        return stick.LengthSquared() < 1e-6f ? null : Vector2.Normalize(stick) * 0.9f;
    }

    [Fact]
    public void A_first_wave_played_with_keys_and_the_on_screen_stick_reaches_the_hub_of_wave_two()
    {
        using var h = NewGame(out var root);
        var machine = root.stateMachine!;
        var money = root.game!.inventory!.Money;
        UnlockTurret(root);

        h.Click("Build");
        h.RunUntil(() => machine.ActiveStateKey == "BuildMode", "build mode");
        // Zoomed out, as a player does to see the base: up close each cell spans half the
        // screen and the floating panel lands under the top bar or the list.
        root.game.cameraController!.ZoomTo(30f);
        h.AdvanceFrames(60);
        // Clear of the survivors gathered at the level's start, under the middle of the screen.
        Build(h, root, "Concrete Wall", Ground + new Vector2(-100, 120));
        Build(h, root, "Concrete Wall", Ground + new Vector2(260, 120));
        Build(h, root, "Machine Gun Turret", Ground + new Vector2(380, -120));
        Assert.True(root.game.inventory.Money < money);
        h.Click("Done");
        h.RunUntil(() => machine.ActiveStateKey == "WavePrep", "the hub again");
        h.AdvanceFrames(30);

        var grenade = Grenade(root);
        var grenades = root.game.inventory.GetItemCount(grenade);
        Assert.True(grenades > 0);
        h.Click("Next Wave");
        h.RunUntil(() => machine.ActiveStateKey == "Play", "the wave");
        h.AdvanceFrames(30);

        // The item first: its slot on, a tap on the ground, one unit used.
        var slot = root.UiController!.playView!.itemsView!.GetItemView(grenade)!;
        Span<Vector3> corners = stackalloc Vector3[4];
        slot.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        h.MoveMouse(RectUtility.WorldToScreenPoint(null, (corners[0] + corners[2]) / 2f));
        h.Mouse.Press(MouseButton.Left);
        h.AdvanceFrames(1);
        h.Mouse.Release(MouseButton.Left);
        h.AdvanceFrames(2);
        Assert.True(slot.toggle!.IsOn);
        h.MoveMouse(Ground);
        h.Mouse.Press(MouseButton.Left);
        h.AdvanceFrames(1);
        h.Mouse.Release(MouseButton.Left);
        h.AdvanceFrames(5);
        Assert.Equal(grenades - 1, root.game.inventory.GetItemCount(grenade));

        h.Click("Take Control");
        h.AdvanceFrames(40);
        var control = root.game.twinStickController!;
        var survivor = control.ControlledCharacter!;
        Assert.NotNull(survivor);
        var start = survivor.Transform.Position;
        h.Hold(Key.W, 0.5f);
        h.AdvanceFrames(5);
        var walked = survivor.Transform.Position;
        Assert.True(new Vector2(walked.X - start.X, walked.Z - start.Z).Length() > 1f, "W did not walk the survivor");
        h.AdvanceFrames(30);
        Assert.True(new Vector2(walked.X - survivor.Transform.Position.X, walked.Z - survivor.Transform.Position.Z).Length() < 0.5f, "the survivor went on walking after W was let go");

        // A gun from the game's own arsenal, aimed and fired by dragging the right stick with the mouse.
        survivor.Equip(root.data!.allEquipment.First(e => e.entityName == "Pistol"));
        var shots = 0;
        survivor.OnEquipmentUsed += (_, _) => shots++;
        var stick = root.UiController!.twinStickView!.RightJoystick!;
        h.RunUntil(() => root.game.waves!.ActiveWave?.enemies.Count > 0, "the first zombies", 60f);
        var aim = AimAtNearestZombie(root, survivor) ?? new Vector2(0f, 0.9f);
        h.MoveMouse(StickPoint(stick, Vector2.Zero));
        h.Mouse.Press(MouseButton.Left);
        h.AdvanceFrames(1);
        for (var i = 1; i <= 6; i++)
            h.MoveMouse(StickPoint(stick, aim * i / 6f));
        h.Advance(2f);
        Assert.True(stick.IsBeingUsed);
        Assert.True(survivor.IsAiming);
        Assert.True(shots > 0, "dragging the right stick fired nothing");
        h.Mouse.Release(MouseButton.Left);
        h.AdvanceFrames(3);
        Assert.False(stick.IsBeingUsed);
        Assert.False(survivor.IsAiming);
        var fired = shots;
        h.Advance(1f);
        Assert.True(shots - fired <= 1, "the survivor kept firing after the stick was let go");
        h.Click("Twin Stick/Close");
        h.AdvanceFrames(30);

        // The rest of the wave: the zombies that come are put down at once, so the test stays short.
        h.RunUntil(() =>
        {
            foreach (var body in root.game.waves!.ActiveWave?.enemies.ToList() ?? [])
                CharacterWaveBodies.CharacterOf(body)?.Health.Kill();
            return machine.ActiveStateKey is "WaveComplete" or "GameOver";
        }, "the end of the wave", 400f);
        Assert.Equal("WaveComplete", machine.ActiveStateKey);
        Assert.Equal(2, root.game.WaveNumber);
        Assert.True(root.game.waveInfo!.killedEnemies > 0);
        // The reveal skipped, the results' continue, then the card of each thing the wave unlocked.
        h.Advance(2f);
        h.Click("Wave Complete/Skip");
        h.AdvanceFrames(5);
        Assert.Equal(Vector3.One, h.Element("Results/Continue").Owner.Transform.LocalScale);
        h.Click("Results/Continue");
        h.Advance(1.5f);
        for (var i = 0; i < 5 && h.IsShown("Unlocked/Continue"); i++)
        {
            h.Click("Unlocked/Continue");
            h.Advance(1.5f);
        }
        h.RunUntil(() => machine.ActiveStateKey == "WavePrep", "the hub of wave two");
        h.AdvanceFrames(30);
        Assert.True(h.IsShown("Wave Prep/Next Wave"));
        Assert.Equal("2", root.UiController!.wavePrepView!.waveNumberText!.Text);
    }
}
