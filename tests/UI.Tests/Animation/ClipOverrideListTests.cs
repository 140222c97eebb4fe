/*
 * Checks a list of clip pairs, each holding an original clip and its replacement or null, that is
 * read and written by the original's name. Two tests use a fixed three-pair list with a duplicate
 * name; the last one sends a list through an animator. There the list is a working copy:
 * GetOverrides fills it, the test edits it, and the animator plays the same clips until
 * ApplyOverrides hands it back.
 */
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.UI.Tests.Animation;

[Collection("World")]
public sealed class ClipOverrideListTests
{
    /// <summary>
    /// The pose depends on degrees alone, so the bone's pitch tells which clip is playing.
    /// </summary>
    private static AnimationClip Tilt(string name, float degrees) =>
        new(name, 1f, true, ["Bone"], (_, pose) => pose[0] = BonePose.Euler(degrees));

    private static readonly AnimationClip Walk = Tilt("Walk", 0f);
    /// <summary>
    /// Same name as Walk but another object, which gives lookups by name a duplicate to choose
    /// from.
    /// </summary>
    private static readonly AnimationClip WalkTwin = Tilt("Walk", 1f);
    private static readonly AnimationClip Run = Tilt("Run", 2f);
    private static readonly AnimationClip RunFast = Tilt("Run.Fast", 3f);
    private static readonly AnimationClip Limp = Tilt("Limp", 4f);

    private static ClipOverrideList Sample() => new(3)
    {
        new(Walk, null),
        new(Run, RunFast),
        new(WalkTwin, Limp),
    };

    public static TheoryData<string, string?> Reads => new()
    {
        { "Run", "Run.Fast" },
        { "Walk", null },
        { "run", null },
        { "Nothing", null },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Reading_by_name_gives_the_first_exact_match(string name, string? expected) =>
        Assert.Equal(expected, Sample()[name]?.Name);

    [Fact]
    public void Writing_by_name_replaces_only_the_first_match_in_place_and_never_adds_or_removes()
    {
        var list = Sample();
        list["Walk"] = Limp;
        list["Run"] = null;
        // Matching respects case, so neither this name nor the next is found; both writes are
        // dropped without an exception or a new pair.
        list["RUN"] = Limp;
        list["Nothing"] = Limp;
        Assert.Equal(3, list.Count);
        Assert.Equal([(Walk, Limp), (Run, null), (WalkTwin, Limp)], list.Select(p => (p.Key, p.Value)));
    }

    [Fact]
    public void An_animator_plays_the_clips_swapped_through_the_list()
    {
        var controller = new AnimatorController("c");
        var layer = controller.AddLayer("Base");
        var stand = Tilt("Pose.Stand", 10f);
        layer.AddState("Stand", stand);
        layer.AddState("Crouch", Tilt("Pose.Crouch", 20f));
        using var world = World.CreateHeadless();
        var body = new SceneObject("body");
        var bone = new SceneObject("Bone");
        bone.SetParent(body, keepWorld: false);
        var animator = body.AddComponent<Animator>();
        animator.Controller = controller;
        var overrides = new ClipOverrides(controller);
        animator.Overrides = overrides;
        world.Scenes.Main.Add(body);
        // A zero-length update poses the bone without advancing time, so the reading shows the
        // overrides in force now.
        float Pitch()
        {
            animator.Update(0f);
            return Rotation3.ToEuler(bone.Transform.LocalRotation).X;
        }

        var list = new ClipOverrideList(overrides.Count);
        overrides.GetOverrides(list);
        Assert.Equal(["Pose.Stand", "Pose.Crouch"], list.Select(p => p.Key.Name));
        Assert.All(list, p => Assert.Null(p.Value));

        // Changes the list alone: the pitch stays 10 until ApplyOverrides, then reads 30.
        list["Pose.Stand"] = Tilt("Pose.Stand.Sword", 30f);
        Assert.Equal(10f, Pitch(), 1);
        overrides.ApplyOverrides(list);
        Assert.Equal(30f, Pitch(), 1);

        overrides.GetOverrides(list);
        Assert.Equal("Pose.Stand.Sword", list["Pose.Stand"]?.Name);
        // A null value brings the original clip back, so the pitch returns to 10. The pair added
        // next names a clip the controller lacks, and applying it must neither throw nor change
        // the pose.
        list["Pose.Stand"] = null;
        list.Add(new(Tilt("Pose.Stranger", 70f), Tilt("Ignored", 80f)));
        overrides.ApplyOverrides(list);
        Assert.Equal(10f, Pitch(), 1);
    }
}
