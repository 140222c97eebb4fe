using Quillmoor.Korvale.Game.Squad;
using static Quillmoor.Korvale.App.Tests.Screens.ScreenPictures;

namespace Quillmoor.Korvale.App.Tests.Screens;

/// <summary>A wave on the first level with its bars: green over the survivors, red over the zombies.</summary>
[Collection("World")]
public sealed class HealthBarPictureTests
{
    [WindowFact]
    public void Bars_float_over_the_survivors_and_the_zombies_of_a_wave()
    {
        using var stage = new GameStage("bars").NewGame();
        var root = stage.Root;
        root.flow!.StartNextWave();
        stage.StepUntil(() => stage.State == "Play", 600, "the wave");
        stage.StepUntil(() => root.game!.waves!.ActiveWave?.AliveEnemyCount >= 3, 3000, "three zombies");
        // Once the zombies come near, look from behind the survivors down the road at them.
        var community = (Game.Community.CommunityController)root.game!.community!;
        var wave = root.game.waves!.ActiveWave!;
        // Drawn frames are slow: the wait runs the game four times as fast.
        Quillmoor.Engine.Timing.Time.TimeScale = 4f;
        stage.StepUntil(() => Closest(community, wave, out _) < 30f, 6000, "zombies near the survivors");
        Quillmoor.Engine.Timing.Time.TimeScale = 1f;
        Closest(community, wave, out var zombie);
        var survivor = community.Characters[0].Transform.Position;
        var camera = root.game.cameraController!;
        camera.MoveTo((survivor + zombie) / 2f);
        camera.RotateTo(50f, 180f);
        camera.Radius = 30f;
        stage.World.Step(60);

        var image = stage.Shoot("wave-health-bars");
        Assert.True(Count(image, 0, 0, image.Width, image.Height, c => Near(c, HealthBarRecipe.AllyHealthColor, 30)) > 100, "no survivor bar");
        Assert.True(Count(image, 0, 0, image.Width, image.Height, c => Near(c, HealthBarRecipe.EnemyHealthColor, 30)) > 100, "no zombie bar");
    }

    private static float Closest(Game.Community.CommunityController community, Wave wave, out System.Numerics.Vector3 zombie)
    {
        var best = float.MaxValue;
        zombie = default;
        foreach (var s in community.Characters)
        {
            foreach (var body in wave.enemies)
            {
                if (CharacterWaveBodies.CharacterOf(body) is not { IsAlive: true } z)
                    continue;
                var d = System.Numerics.Vector3.Distance(s.Transform.Position, z.Transform.Position);
                if (d < best)
                    (best, zombie) = (d, z.Transform.Position);
            }
        }
        return best;
    }
}
