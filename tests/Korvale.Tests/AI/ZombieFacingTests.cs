namespace Quillmoor.Korvale.Tests.AI;

[Collection("World")]
public sealed class ZombieFacingTests
{
    [Theory]
    [InlineData(3f, true)]
    [InlineData(8f, false)]
    public void A_zombie_near_its_target_faces_it_so_a_wall_between_them_meets_its_strike(float distance, bool faces)
    {
        using var f = new BrainFixture();
        var survivor = f.Survivor(new Vector3(distance, 0f, 0f));
        survivor.Ai!.Enabled = false;
        f.Field.Survivors.Add(survivor);
        var zombie = f.Zombie(Vector3.Zero);
        zombie.Transform.Rotation = Quaternion.Identity;
        f.B.W.Step(2);
        Assert.Equal(faces, zombie.Agent!.IsLooking);
    }
}
