/*
 * Checks that state held for one world does not outlive it or leak into the next. One test watches
 * an ended world through a weak reference until the garbage collector takes it; the others compare
 * systems and singletons by identity, across two worlds in turn or within one.
 */
using System.Runtime.CompilerServices;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Layout;

namespace Quillmoor.Engine.Tests.Core;

/// <summary>What belongs to a world ends with it: its systems, its singletons and the world itself.</summary>
[Collection("World")]
public sealed class PerWorldStateTests
{
    [Fact]
    public void A_world_that_ended_is_not_kept_alive_by_its_systems_or_singletons()
    {
        var ended = RunAndEnd();
        // Collects up to three times, since an object with a finalizer survives the collection
        // that first finds it dead.
        for (var i = 0; i < 3 && ended.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(ended.IsAlive, "A world that ended is still referenced from a static.");
    }

    [Fact]
    public void Systems_and_singletons_of_one_world_are_not_the_next_worlds()
    {
        TweenSystem tweens;
        UiLayoutSystem layout;
        var marker = new Marker();
        // The block disposes the first world before the second is made, so the null check between
        // them runs with no current world.
        using (var first = World.CreateHeadless())
        {
            tweens = Tweens.System;
            layout = UiSystems.Layout(first);
            first.SetInstance(marker);
            Assert.Same(tweens, Tweens.System);
            Assert.Same(marker, World.CurrentInstance<Marker>());
        }
        Assert.Null(World.CurrentInstance<Marker>());

        using var second = World.CreateHeadless();
        Assert.NotSame(tweens, Tweens.System);
        Assert.NotSame(layout, UiSystems.Layout(second));
        Assert.Same(second.GetSystem<UiLayoutSystem>(), UiSystems.Layout(second));
        Assert.Null(second.GetInstance<Marker>());
    }

    [Fact]
    public void The_last_singleton_set_wins_and_clearing_an_older_one_leaves_it()
    {
        using var world = World.CreateHeadless();
        Marker older = new(), newer = new();
        world.SetInstance(older);
        world.SetInstance(newer);
        // Clearing works by identity: older is no longer the one held, so the call changes
        // nothing.
        world.ClearInstance(older);
        Assert.Same(newer, world.GetInstance<Marker>());
        world.ClearInstance(newer);
        Assert.Null(world.GetInstance<Marker>());
    }

    [Fact]
    public void A_removed_system_is_made_again_on_the_next_ask()
    {
        using var world = World.CreateHeadless();
        var physics = PhysicsWorld.For(world);
        world.RemoveSystem(physics);
        var again = PhysicsWorld.For(world);
        Assert.NotSame(physics, again);
        Assert.Same(again, world.GetSystem<PhysicsWorld>());
    }

    /// <summary>
    /// Kept out of line so that no local or register of the caller still refers to the world when
    /// the collector runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference RunAndEnd()
    {
        var world = World.CreateHeadless();
        // Still unfinished after three frames, so the world ends with a live tween in its system.
        Tweens.To(() => 0f, _ => { }, 1f, 1f);
        PhysicsWorld.For(world);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        world.Scenes.Main.Add(canvas);
        world.SetInstance(new Marker());
        world.Step(3);
        world.Dispose();
        return new WeakReference(world);
    }

    private sealed class Marker;
}
