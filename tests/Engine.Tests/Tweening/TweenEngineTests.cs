/*
 * Covers the tween engine beyond timelines: pooling and stale handles, targets destroyed
 * mid-tween, exceptions in user code, transform, path, colour and integer tweens, and allocation.
 * Tests create a headless world first, since Live adds its objects to the current world's main
 * scene. Most then advance Tweens.System through Run in fixed steps; the stall test steps the
 * world, because it depends on the backend clock.
 */
using System.Numerics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Platform;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.Engine.Tests.Tweening;

[Collection("World")]
public sealed class TweenEngineTests
{
    private static void Run(float seconds, float step = 1f / 64f)
    {
        var system = Tweens.System;
        // The default step is a binary fraction, so times such as 0.25 and 0.5 s are reached
        // exactly, in 16 and 32 updates.
        for (var t = 0f; t < seconds - 1e-4f; t += step)
            system.Update(step, step);
    }

    private static SceneObject Live(string name = "o")
    {
        var o = new SceneObject(name);
        // Needs a current world, so it may be called only after World.CreateHeadless.
        World.Current.Scenes.Main.Add(o);
        return o;
    }

    [Fact]
    public void After_a_stall_a_real_time_tween_has_moved_by_the_real_time_and_a_scaled_one_by_the_clamp()
    {
        using var world = World.CreateHeadless();
        float real = 0, scaled = 0;
        Tweens.To(() => real, v => real = v, 10f, 10f).SetEase(Ease.Linear).SetUpdate(true);
        Tweens.To(() => scaled, v => scaled = v, 10f, 10f).SetEase(Ease.Linear);
        // An ordinary frame first, so both tweens are under way and the later difference measures
        // the long frame alone.
        world.Step();
        var (realBefore, scaledBefore) = (real, scaled);
        ((HeadlessBackend)world.Backend).ManualClock.FrameStep = 2.0;
        // Both tweens cover 10 units in 10 s, so distance equals seconds: the unscaled one moves
        // the full 2, the scaled one only GameTime.MaxDelta.
        world.Step();
        Assert.Equal(2f, real - realBefore, 3);
        Assert.Equal(GameTime.MaxDelta, scaled - scaledBefore, 3);
    }

    [Fact]
    public void Capacity_grows_past_its_size_with_one_warning_and_keeps_working()
    {
        using var world = World.CreateHeadless();
        using var log = new LogCapture();
        Tweens.System.SetCapacity(2, 2);
        var values = new float[4];
        for (var i = 0; i < 4; i++)
        {
            // A for loop shares one variable among its closures. Without this copy each setter
            // would later index with 4, past the end of the array.
            var k = i;
            Tweens.To(() => values[k], v => values[k] = v, 1, 0.5f);
        }
        // The third tween no longer fits in 2 slots and the capacity doubles to 4. The fourth
        // fits, so there is no second warning.
        Assert.Equal(1, log.Count(LogKind.Warning));
        Assert.Equal(4, Tweens.System.TweenCapacity);
        Run(0.5f);
        Assert.All(values, v => Assert.Equal(1f, v));
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_slot()
    {
        using var world = World.CreateHeadless();
        float a = 0, b = 0;
        var old = Tweens.To(() => a, v => a = v, 1, 1f);
        old.Kill();
        Run(1f / 64f); // collected and pooled
        var fresh = Tweens.To(() => b, v => b = v, 1, 1f).SetEase(Ease.Linear);
        // The old handle must find no node although a new tween may occupy the pooled slot;
        // otherwise the three calls below would end or pause the new one.
        Assert.Same(old.Node, null);
        old.Kill();
        old.Complete();
        old.Pause();
        Assert.False(old.IsActive);
        Assert.True(fresh.IsPlaying);
        Run(0.5f);
        Assert.Equal(0.5f, b, 3);
        Assert.Equal(0f, a);
    }

    [Fact]
    public void A_tween_whose_target_was_destroyed_is_dropped_without_error()
    {
        using var world = World.CreateHeadless();
        using var log = new LogCapture();
        var o = Live();
        var t = o.Transform.DOMove(new Vector3(5, 0, 0), 1f);
        // The scale leg belongs to the destroyed object, but the sequence around it has an
        // interval of its own left to run, 2 s in all.
        var seq = Tweens.Sequence().Append(o.Transform.DOScale(2f, 1f)).AppendInterval(1f);
        Run(0.25f);
        o.DestroyNow();
        Run(0.25f);
        // The standalone tween has the transform as its target, so it is dropped along with the
        // object.
        Assert.False(t.IsActive);
        Assert.True(seq.IsActive); // the sequence has no target; its leg just stops writing
        Run(2f);
        Assert.False(seq.IsActive);
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void An_endless_sequence_ends_once_every_object_it_tweens_is_destroyed()
    {
        using var world = World.CreateHeadless();
        using var log = new LogCapture();
        var a = Live("a");
        var b = Live("b");
        var pulse = Tweens.Sequence()
            .Append(a.Transform.DOScale(1.2f, 0.25f))
            .Append(Tweens.Sequence().Append(b.Transform.DOScale(1.2f, 0.25f)))
            .AppendCallback(() => { })
            .SetLoops(-1);
        var timer = Tweens.Sequence().AppendInterval(0.25f).AppendCallback(() => { }).SetLoops(-1);
        Run(0.5f);
        a.DestroyNow();
        Run(0.5f);
        Assert.True(pulse.IsActive); // b still moves
        b.DestroyNow();
        Run(0.5f);
        Assert.False(pulse.IsActive);
        Assert.True(timer.IsActive); // nothing to lose: it runs on
        // Only the timer is left: the legs and the nested sequence were given up together with
        // pulse.
        Assert.Equal(0, Tweens.System.TweenCount);
        Assert.Equal(1, Tweens.System.SequenceCount);
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void Kill_by_target_ends_only_that_targets_tweens_and_can_complete_them()
    {
        using var world = World.CreateHeadless();
        var a = Live("a").Transform;
        var b = Live("b").Transform;
        a.DOLocalMove(Vector3.One, 1f);
        var other = b.DOLocalMove(Vector3.One, 1f);
        Assert.True(Tweens.IsTweening(a));
        // Returns the number of tweens ended. Completing writes the end value at once, as no
        // update has run by the time the position is read.
        Assert.Equal(1, Tweens.Kill(a, complete: true));
        Assert.Equal(Vector3.One, a.LocalPosition);
        Assert.False(Tweens.IsTweening(a));
        Assert.True(other.IsPlaying);
    }

    [Fact]
    public void An_exception_in_a_callback_or_setter_is_logged_and_the_rest_goes_on()
    {
        using var world = World.CreateHeadless();
        using var log = new LogCapture();
        var after = false;
        float x = 0;
        // Both kinds of user code fail here, a callback and then a setter. The last callback
        // proves that the timeline got past the two of them.
        Tweens.Sequence()
            .AppendCallback(() => throw new InvalidOperationException("boom"))
            .Append(Tweens.To(() => x, _ => throw new InvalidOperationException("bad setter"), 1, 0.1f))
            .AppendCallback(() => after = true);
        Run(0.25f);
        Assert.True(after);
        Assert.True(log.Take(LogKind.Exception).Count >= 2);
    }

    [Fact]
    public void Transform_helpers_move_scale_and_rotate_the_short_way()
    {
        using var world = World.CreateHeadless();
        var tr = Live().Transform;
        tr.LocalEulerAngles = new Vector3(0, 350, 0);
        // From 350 to 10 degrees the short way is 20 degrees through 0, so the halfway angle is 0;
        // the long way would pass 180.
        tr.DOLocalRotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        tr.DOScale(3f, 1f).SetEase(Ease.Linear);
        tr.DOLocalMove(new Vector3(2, 0, 0), 1f).SetEase(Ease.Linear);
        Run(0.5f);
        // Taking the smaller distance to 0 or 360 lets 359.999 and 0.001 both count as zero.
        Assert.Equal(0f, MathF.Min(tr.LocalEulerAngles.Y, 360f - tr.LocalEulerAngles.Y), 2);
        Assert.Equal(new Vector3(2), tr.LocalScale);
        Assert.Equal(1f, tr.LocalPosition.X, 4);
    }

    [Fact]
    public void Punch_and_shake_swing_away_and_end_where_they_began()
    {
        using var world = World.CreateHeadless();
        var tr = Live().Transform;
        tr.LocalPosition = new Vector3(1, 2, 3);
        var punch = tr.DOPunchScale(new Vector3(0.5f), 1f, vibrato: 4);
        var shake = tr.DOShakePosition(1f, new Vector3(0.3f), vibrato: 20);
        var maxScale = 0f;
        var maxOffset = 0f;
        // Samples after each of the 64 steps that make up one second, since the peaks lie between
        // start and end and would be missed by a final check alone.
        for (var i = 0; i < 64; i++)
        {
            Run(1f / 64f);
            maxScale = MathF.Max(maxScale, tr.LocalScale.X);
            maxOffset = MathF.Max(maxOffset, Vector3.Distance(tr.LocalPosition, new Vector3(1, 2, 3)));
        }
        Assert.InRange(maxScale, 1.2f, 1.5f);
        // The strength of 0.3 applies to each axis, so the largest offset is the diagonal, 0.3 ×
        // √3, about 0.52. The lower bound shows that it moved at all.
        Assert.InRange(maxOffset, 0.05f, 0.3f * MathF.Sqrt(3) + 1e-3f);
        // Compared exactly: a swing has to end on the captured start itself, or repeated punches
        // would let the object drift.
        Assert.Equal(Vector3.One, tr.LocalScale);
        Assert.Equal(new Vector3(1, 2, 3), tr.LocalPosition);
        Assert.False(punch.IsActive || shake.IsActive);
    }

    public static TheoryData<PathType> PathTypes => new() { PathType.Linear, PathType.CatmullRom };

    [Theory]
    [MemberData(nameof(PathTypes))]
    public void A_path_passes_through_every_waypoint_at_an_even_speed(PathType type)
    {
        using var world = World.CreateHeadless();
        var tr = Live().Transform;
        // Three legs of equal length: at an even speed each takes a third of the time.
        Vector3[] points = [new(1, 0, 0), new(1, 1, 0), new(2, 1, 0)];
        tr.DOLocalPath(points, 0.75f, type).SetEase(Ease.Linear);
        var track = new List<Vector3>();
        // 48 steps of 1/64 s make the 0.75 s, or 16 per leg. Index 15 thus holds the position
        // after a third of the time, and index 31 after two thirds.
        for (var i = 0; i < 48; i++)
        {
            Run(1f / 64f);
            track.Add(tr.LocalPosition);
        }
        Assert.Equal(points[^1], tr.LocalPosition);
        // Straight legs are equally long and hit the points closely. Curved legs differ in length,
        // so at an even speed the arrival times shift a little.
        var tolerance = type == PathType.Linear ? 1e-3f : 0.08f;
        Assert.True(Vector3.Distance(points[0], track[15]) < tolerance, $"at a third: {track[15]}");
        Assert.True(Vector3.Distance(points[1], track[31]) < tolerance, $"at two thirds: {track[31]}");
        foreach (var p in points)
            Assert.True(track.Min(q => Vector3.Distance(p, q)) < 0.05f, $"missed {p}");
    }

    [Fact]
    public void Colour_tweens_blend_every_channel()
    {
        using var world = World.CreateHeadless();
        var c = Color.Clear;
        Tweens.To(() => c, v => c = v, new Color(1, 0.5f, 0, 1), 1f).SetEase(Ease.Linear);
        Run(0.5f);
        // Halfway from all zeros, alpha included, each channel holds half of its end value.
        Assert.Equal(new Color(0.5f, 0.25f, 0, 0.5f), c);
    }

    [Fact]
    public void Int_and_snapped_tweens_write_whole_numbers()
    {
        using var world = World.CreateHeadless();
        var n = 0;
        var f = 0f;
        Tweens.To(() => n, v => n = v, 10, 1f).SetEase(Ease.Linear);
        Tweens.To(() => f, v => f = v, 10, 1f).SetEase(Ease.Linear).SetSnapping(true);
        // 21 steps put both tweens at 3.28125, a value that is not whole, so an unsnapped write
        // would show.
        Run(0.328125f);
        Assert.Equal(3, n);
        Assert.Equal(3f, f);
    }

    [Fact]
    public void Making_and_finishing_pooled_sequences_allocates_nothing_once_warm()
    {
        using var world = World.CreateHeadless();
        var tr = Live().Transform;
        void ShowAndFinish()
        {
            Tweens.Sequence().Append(tr.DOScale(1.1f, 0.05f)).Append(tr.DOScale(1f, 0.05f)).SetUpdate(true);
            // Eight steps make 0.125 s, longer than the 0.1 s sequence, so each call finishes its
            // sequence and returns it to the pool before the next one asks.
            for (var i = 0; i < 8; i++)
                Tweens.System.Update(1f / 64f, 1f / 64f);
        }
        // Warm-up rounds fill the pools and make one-time allocations before the counter is read.
        for (var i = 0; i < 4; i++)
            ShowAndFinish();
        // Counts this thread only, so allocations made elsewhere in the process do not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
            ShowAndFinish();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_sequence_cannot_be_changed_once_started_nor_take_a_running_tween()
    {
        using var world = World.CreateHeadless();
        using var log = new LogCapture();
        float x = 0;
        var running = Tweens.To(() => x, v => x = v, 1, 1f);
        Run(0.25f);
        // The tween has already started, so Append refuses it with a warning and only the 1 s
        // interval counts.
        var seq = Tweens.Sequence().Append(running).AppendInterval(1f);
        Run(0.25f);
        // The sequence has started by now, so this too is refused with a warning and the duration
        // stays 1.
        seq.AppendInterval(5f);
        Assert.Equal(1f, seq.Duration);
        Assert.Equal(2, log.Count(LogKind.Warning));
        Assert.True(running.IsPlaying);
    }

    [Fact]
    public void A_setter_that_throws_is_logged_once_and_its_tween_ends()
    {
        using var world = World.CreateHeadless();
        using var log = new LogCapture();
        var o = Live();
        // A closure tween: the engine cannot see its object, only the setter failing once it is gone.
        var endless = Tweens.To(() => 0f, v => o.SetActive(v < 2f), 1f, 1f).SetLoops(-1);
        var after = false;
        var seq = Tweens.Sequence()
            .Append(Tweens.Shake(() => Vector3.Zero, _ => o.SetActive(true), 0.5f, Vector3.One))
            .AppendCallback(() => after = true);
        Run(0.25f);
        o.DestroyNow();
        Run(1f);
        // One entry for each tween: 64 updates follow the destruction, and a setter that was tried
        // again would log many more.
        Assert.Equal(2, log.Take(LogKind.Exception).Count);
        Assert.False(endless.IsActive);
        Assert.True(after); // the sequence goes on past its broken leg
        Assert.False(seq.IsActive);
    }
}
