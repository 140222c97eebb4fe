/*
 * Follows one survivor's weapon through a new game and compares the ids left in storage after each
 * step. Equipping removes the piece from storage if it is there and appends the one put down;
 * dismissing the survivor appends the last one held.
 */
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Tests.Screens;

namespace Quillmoor.Korvale.Tests.Shop;

/// <summary>Stored equipment follows what the survivors hold: taken into a hand it leaves storage, put down it comes back.</summary>
[Collection("World")]
public sealed class EquipmentFollowsSurvivorsTests
{
    private const long Pistol = 2626000000005001;
    private const long Shotgun = 2626000000005002;
    private const long Machete = 2626000000005006;

    [Fact]
    public void Equipping_takes_the_piece_from_storage_and_returns_the_one_put_down_until_the_survivor_leaves()
    {
        using var h = RealScreensTests.Boot();
        var root = h.Root!;
        root.flow!.NewGame();
        h.RunUntil(() => root.stateMachine!.ActiveStateKey == "WavePrep", "the hub");
        var inventory = root.game!.inventory!;
        var community = (CommunityController)root.game.community!;
        var survivor = community.Characters[0];
        var data = root.data!;
        Assert.Equal(Pistol, survivor.Equipment!.Data!.id);
        Assert.Empty(inventory.Equipment);

        // Storage goes from empty to the shotgun, then to the pistol alone once the two are
        // swapped.
        inventory.Add(new EquipmentState(Shotgun), true);
        survivor.Equip(data.GetEquipmentData(Shotgun));
        Assert.Equal([Pistol], Stored());

        // The machete was never stored, so nothing leaves storage.
        survivor.Equip(data.GetEquipmentData(Machete));
        Assert.Equal([Pistol, Shotgun], Stored());

        community.DismissCharacter(survivor, true);
        Assert.Equal([Pistol, Shotgun, Machete], Stored());

        // Read afresh on each call and in storage order, so the assertions check order too.
        long[] Stored() => [.. inventory.Equipment.Select(e => e.id)];
    }
}
