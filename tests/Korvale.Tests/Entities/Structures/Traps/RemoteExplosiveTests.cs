/*
 * Checks that a click fires the remote charge in "Play" and in none of the other listed states.
 * The state comes from the TestStructureWorld given to the structure, and the click is raised on
 * the pointer handler's own event, so neither a device nor a camera is involved.
 */
using Quillmoor.Core.Input;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Entities.Structures.Traps;
using Quillmoor.Korvale.Game.Maps;

namespace Quillmoor.Korvale.Tests.Entities.Structures.Traps;

[Collection("World")]
public sealed class RemoteExplosiveTests
{
    /// <summary>
    /// The null row covers a game with no active state, which counts as outside a wave.
    /// </summary>
    [Theory]
    [InlineData("Play", 1)]
    [InlineData("BuildMode", 0)]
    [InlineData("WavePrep", 0)]
    [InlineData(null, 0)]
    public void A_tap_sets_the_charge_off_only_during_a_wave(string? state, int expected)
    {
        using var w = World.CreateHeadless();
        var obj = new SceneObject("charge");
        obj.AddComponent(new Structure { Game = new TestStructureWorld { ActiveStateKey = state } });
        obj.AddComponent(new MapObject { size = Vector2Int.One });
        obj.AddComponent(new Health());
        var input = obj.AddComponent(new PointerInputHandler());
        var charge = obj.AddComponent(new RemoteExplosive());
        // The charge joins the scene with its structure and input handler already beside it, and
        // before the click, so that it is listening when the click comes.
        w.Scenes.Main.Add(obj);
        var fired = 0;
        charge.onTriggered += () => fired++;
        input.onPointerClick.Invoke(0, Vector2.Zero, Vector3.Zero);
        Assert.Equal(expected, fired);
    }
}
