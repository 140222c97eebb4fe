/*
 * Runs the same two lifetime checks over five singletons named by string: Build makes or fetches
 * the instance in a DialogStage, and Current reads the matching static. The names from Singletons
 * drive both switches, so the three must stay in step.
 */
using Quillmoor.Core;
using Quillmoor.Core.Business;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Scenes;
using Quillmoor.UI.Tests.Dialogs;

namespace Quillmoor.UI.Tests.PerWorld;

/// <summary>
/// Each singleton the game reaches through a static belongs to the world that built it: set
/// when built, gone when the world ends, never seen by the next world.
/// </summary>
[Collection("World")]
public sealed class SingletonTests
{
    public static TheoryData<string> Singletons => new() { "Spawner", "DialogSystem", "AudioManager", "PopupMessageQueue", "RatePrompt" };

    [Theory]
    [MemberData(nameof(Singletons))]
    public void A_singleton_is_its_worlds_from_the_build_to_the_end(string kind)
    {
        // Declared outside the using block so that the stage is already disposed when the static
        // is read again below.
        object built;
        using (var stage = new DialogStage())
        {
            built = Build(stage, kind);
            stage.World.Step();
            Assert.Same(built, Current(kind));
        }
        Assert.Null(Current(kind));

        // Built without a spawner, since a stage that made its own would fill Spawner.Instance and
        // fail the "Spawner" case.
        using var next = new DialogStage(withSpawner: false);
        Assert.Null(Current(kind));
    }

    [Theory]
    [MemberData(nameof(Singletons))]
    public void A_destroyed_singleton_is_gone_before_its_world_ends(string kind)
    {
        using var stage = new DialogStage();
        var built = (Component)Build(stage, kind);
        stage.World.Step();
        // The stage is still alive here, so only the owner's destruction can have cleared the
        // static.
        built.Owner.DestroyNow();
        Assert.Null(Current(kind));
    }

    private static object Build(DialogStage stage, string kind) => kind switch
    {
        "Spawner" => stage.Spawner!,
        "DialogSystem" => stage.Dialogs(),
        "AudioManager" => stage.Add("Audio").AddComponent<AudioManager>(),
        "PopupMessageQueue" => stage.Queue(),
        _ => stage.Add("Rate").AddComponent<RatePrompt>(),
    };

    /// <summary>
    /// The discard arm stands for "RatePrompt", so a new name without its own arm in both switches
    /// would silently test RatePrompt again.
    /// </summary>
    private static object? Current(string kind) => kind switch
    {
        "Spawner" => Spawner.Instance,
        "DialogSystem" => DialogSystem.Instance,
        "AudioManager" => AudioManager.Instance,
        "PopupMessageQueue" => PopupMessageQueue.Current,
        _ => RatePrompt.Instance,
    };
}
