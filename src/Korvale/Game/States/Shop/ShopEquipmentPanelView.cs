using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Game.States.Shop;

/// <summary>The equipment tab: the three offers of the inventory's seeded draw, cheapest first.</summary>
public sealed class ShopEquipmentPanelView(SceneObject container) : ShopPanelView<EquipmentState, ShopEquipmentView>(container, ShopEquipmentView.PoolKey)
{
    private readonly List<ShopEquipmentView> ordered = [];

    protected override void InitializeView(EquipmentState data, ShopEquipmentView view) => view.Initialize(data);

    protected override void ConfigureView(EquipmentState data, ShopEquipmentView view) => view.UpdateView();

    public override void SortViews()
    {
        ordered.Clear();
        foreach (var child in Container.Children)
        {
            if (child.ActiveSelf && child.GetComponent<ShopEquipmentView>() is { State: not null } view)
                ordered.Add(view);
        }
        ordered.Sort(static (a, b) => (a.State!.Data?.Cost ?? 0).CompareTo(b.State!.Data?.Cost ?? 0));
        Reattach(ordered);
        ordered.Clear();
    }
}
