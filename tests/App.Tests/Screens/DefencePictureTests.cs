using System.Numerics;
using Quillmoor.Engine.Imaging;
using Quillmoor.Engine.Tweening;
using Quillmoor.Korvale.Entities.Ammo;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Entities.Structures.Devices;
using Quillmoor.Korvale.Entities.Structures.Turrets;
using Quillmoor.Korvale.UI;
using static Quillmoor.Korvale.App.Tests.Screens.GameStage;
using static Quillmoor.Korvale.App.Tests.Screens.ScreenPictures;

namespace Quillmoor.Korvale.App.Tests.Screens;

/// <summary>The base fighting back, drawn in the real game at 1280 x 720: a powered network's reach, turrets at night, the final level.</summary>
[Collection("World")]
public sealed class DefencePictureTests
{
    private static double Brightness(Image image, int x0, int y0, int x1, int y1)
    {
        long sum = 0;
        var n = In(image, x0, y0, x1, y1, c =>
        {
            sum += c.R + c.G + c.B;
            return true;
        });
        return sum / 3.0 / Math.Max(1, n) / (image.Width / 1280f * image.Height / 720f);
    }

    [WindowFact]
    public void A_powered_network_shows_each_device_s_reach_in_build_mode()
    {
        using var stage = new GameStage("powered network").NewGame();
        stage.Game.inventory!.Money = 5000;
        var generator = stage.Place("Generator", 0, 2);
        var zapper = stage.Place("Zapper", 1, 2);
        Assert.NotNull(generator);
        Assert.NotNull(zapper);
        stage.Place("Electric Fence", -1, 2);
        stage.Place("Lightning Turret", 0, 3);
        stage.Root.stateMachine!.TransitionTo("BuildMode");
        stage.StepUntil(() => stage.State == "BuildMode", 600, "build mode");
        stage.Look(generator!.Transform.Position, 45f, 58f, 0f);

        var image = stage.Shoot("powered-network");
        var g = stage.ToPicture(generator.Transform.Position);
        var z = stage.ToPicture(zapper!.Transform.Position);
        // Each reach is a lit disc round its device: the generator's gold, the zapper's blue.
        Assert.True(Around(image, g, 140, c => Near(c, DeviceParts.GeneratorRangeColor, 60)) > 300, "no generator reach round the generator");
        Assert.True(Around(image, z, 140, c => Near(c, DeviceParts.ZapperRangeColor, 60)) > 300, "no zapper reach round the zapper");
        Assert.True(Colours(image, 200, 120, 1080, 600) > 40, "the level is flat");
    }

    [WindowFact]
    public void Turrets_fire_at_night_and_their_shots_stand_out_of_the_dark()
    {
        using var stage = new GameStage("turrets at night").NewGame();
        stage.Game.inventory!.Money = 5000;
        var turrets = new List<Structure?>
        {
            // Toward the east spawn point, so the first zombies walk straight into range.
            stage.PlaceNear("Machine Gun Turret", 4, -1),
            stage.PlaceNear("Gatling Turret", 4, 1),
            stage.PlaceNear("Machine Gun Turret", 3, -2),
            stage.PlaceNear("Shotgun Turret", 3, 0),
        };
        Assert.All(turrets, Assert.NotNull);
        var shots = 0;
        var slowOnShot = false;
        Projectile? flying = null;
        var from = Vector3.Zero;
        foreach (var t in turrets)
        {
            t!.Owner.GetComponentInChildren<Turret>()!.OnProjectileLaunched += (_, _, projectile) =>
            {
                shots++;
                if (!slowOnShot || flying is not null)
                    return;
                flying = projectile;
                from = projectile.Transform.Position;
                stage.World.Time.TimeScale = 0.1f;
            };
        }
        var cycle = stage.Game.dayNightCycle!;

        // A later wave, so zombies keep coming into range while the volleys are pictured.
        stage.Game.SetWaveNumber(4);
        stage.Root.flow!.StartNextWave();
        stage.StepUntil(() => stage.State == "Play", 600, "the wave");
        var centre = turrets.Aggregate(Vector3.Zero, (a, t) => a + t!.Transform.Position) / turrets.Count;
        var aim = turrets.Select(t => t!.Owner.GetComponentInChildren<Turret>()!).ToList();
        // The picture while they fire: on the frame after a shot, its flash and bullet are out.
        void WaitForFire(int atLeast)
        {
            var last = shots;
            var firing = false;
            stage.StepUntil(() =>
            {
                firing |= shots > last && shots >= atLeast;
                last = shots;
                return firing;
            }, 60 * 40, () => $"turret fire ({shots} shots, {stage.Game.waves?.ActiveWave?.Enemies.Count ?? -1} zombies out, {stage.World.Time.Now:0} s of game time)");
        }
        stage.Game.FastForwardTime();
        WaitForFire(4);
        stage.Game.ResumeTime(false, true, true);
        // Framed on the turrets and what they shoot at, at midnight.
        var target = aim.Select(t => t.Target).FirstOrDefault(t => t is not null)?.Transform.Position ?? centre;
        stage.Look((centre + target) / 2f, 34f, 50f, 270f);
        cycle.PassTime(0f, 0.05f, Ease.Linear);
        stage.StepUntil(() => Math.Round(cycle.NormalizedTime, 3) == 0, 600, "midnight");
        // A flash lasts a frame or two and a tracer may cross outside the frame: a few volleys are
        // pictured until one stands out.
        Quillmoor.Engine.Imaging.Image image = null!;
        var bright = 0;
        var counts = new List<int>();
        // The next zombies may be a walk away, so the wait runs fast; a shot slows the clock and
        // is pictured a few metres out, its tracer drawn however long the machine takes a frame.
        for (var volley = 0; volley < 8 && bright < 10; volley++)
        {
            flying = null;
            slowOnShot = true;
            stage.Game.FastForwardTime();
            WaitForFire(shots + 1);
            slowOnShot = false;
            stage.StepUntil(() => flying is not { Owner.ActiveSelf: true } || Vector3.Distance(flying.Transform.Position, from) > 2.5f, 600, "the shot's flight");
            image = stage.Shoot("turrets-night");
            stage.World.Time.TimeScale = 1f;
            // Between the HUD's panels: a thin tracer seen from this far covers a few dozen pixels.
            bright = In(image, 200, 40, 1080, 620, c => c.R > 220 && c.G > 170);
            counts.Add(bright);
        }

        Assert.Equal(0f, cycle.NormalizedTime, 3);
        // Night: the level is dark, but shots and flashes are bright against it.
        Assert.True(Brightness(image, 300, 150, 980, 560) < 110, $"the night is not dark ({Brightness(image, 300, 150, 980, 560):0})");
        Assert.True(bright >= 10, $"no bright shot or flash in the dark ({string.Join(", ", counts)} bright pixels a volley)");
        Assert.True(In(image, 16, 12, 326, 76, c => Near(c, ScreenLook.BarColor, 20)) > 4000, "the HUD is not drawn");
    }

    [WindowFact]
    public void The_final_level_shows_its_helicopter_on_its_pad_and_the_hud_its_health_and_the_cure()
    {
        using var stage = new GameStage("final level").NewGame();
        var maps = stage.Game.map!;
        Assert.NotNull(maps.SwitchMap(Game.Common.CureMeter.FinalMapId));
        stage.StepUntil(() => stage.State == "WavePrep" && stage.Game.ActiveTaskSequence is null && maps.ActiveMapId == Game.Common.CureMeter.FinalMapId, 6000, "the final level");
        // The arrival film plays first.
        var films = stage.Game.cutscenes!;
        stage.StepUntil(() => films.IsPlaying && Game.Cutscenes.CutScene.Instance is { Camera.Owner.ActiveSelf: true }, 600, "the arrival film");
        Game.Cutscenes.CutScene.Instance!.Skip();
        stage.StepUntil(() => !films.IsPlaying, 600, "the film's end");
        stage.Root.flow!.StartNextWave();
        stage.StepUntil(() => stage.State == "Play", 600, "the wave");
        var heli = Game.Common.Helicopter.Instance!;
        heli.Health!.Damage(Game.Common.FinalLevelProps.HelicopterHealth * 0.3f, null);
        stage.Look(heli.Transform.Position + new Vector3(0f, 2f, 0f), 30f, 35f, 200f);
        stage.World.Step(60);
        var image = stage.Shoot("final-level");

        var ui = stage.Root.UiController!;
        Assert.True(ui.playView!.helicopterHealth!.Owner.Parent!.IsActiveInScene, "the helicopter bar is hidden");
        Assert.Equal(0.7f, ui.playView.helicopterHealth.Progress, 2);
        Assert.True(ui.playView._cureProgressContainer!.IsActiveInScene, "the cure bar is hidden");
        // The helicopter bar's red fill, 70 % of the way along, under its title at the top centre.
        Assert.True(In(image, 460, 20, 820, 60, c => Near(c, ScreenLook.DangerColor, 40)) > 2500, "no helicopter health drawn");
        var at = stage.ToPicture(heli.Transform.Position + new Vector3(0f, 2f, 0f));
        // The helicopter, its rotor and the pad stand out of the plain ground round them.
        Assert.True(Colours(image, (int)at.X - 120, (int)at.Y - 100, (int)at.X + 120, (int)at.Y + 100) > 30, "no helicopter where it stands");
        Assert.True(Colours(image, 40, 420, 280, 560) < 20, "the ground beside it is not plain");
    }
}
