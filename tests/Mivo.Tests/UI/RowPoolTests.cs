using Mivo.UI;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;

namespace Mivo.Tests.UI;

[Collection("World")]
public sealed class RowPoolTests
{
    [Fact]
    public void Free_rows_go_first_then_every_row_in_turn_without_being_deactivated()
    {
        using var world = World.CreateHeadless();
        var home = new SceneObject("Home");
        world.Scenes.Main.Add(home);
        var list = new SceneObject("List");
        list.SetParent(home);
        using var pool = new CircularObjectPool<PoolableSceneObject>(3, Prefab.From("Row", r => r.AddComponent<PoolableSceneObject>()), home);

        var taken = new List<PoolableSceneObject>();
        for (var i = 0; i < 3; i++)
        {
            var row = pool.GetObject();
            row.Owner.SetParent(list);
            taken.Add(row);
        }
        Assert.Equal(pool.Rows, taken);
        Assert.All(taken, r => Assert.True(r.Owner.ActiveSelf));

        Assert.Equal([pool.Rows[0], pool.Rows[1], pool.Rows[2], pool.Rows[0]], Enumerable.Range(0, 4).Select(_ => pool.GetObject()));
        Assert.All(pool.Rows, r => Assert.True(r.Owner.ActiveSelf));

        pool.Rows[1].Reusable = false;
        pool.Clear();
        Assert.All(pool.Rows, r => Assert.Same(pool.Parent, r.Owner.Parent));
        Assert.Equal(CircularObjectPool<PoolableSceneObject>.ParentName, pool.Parent.Name);
        // A row kept out of the free ones is skipped.
        Assert.Equal([pool.Rows[0], pool.Rows[2]], [pool.GetObject(), pool.GetObject()]);
    }
}
