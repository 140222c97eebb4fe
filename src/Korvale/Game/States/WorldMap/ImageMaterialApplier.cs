using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Korvale.Game.States.WorldMap;

/// <summary>Puts one material on every active image under it, or takes it off again (the default look).</summary>
public sealed class ImageMaterialApplier : Component
{
    public Material? materialToApply;

    private readonly List<UiImage> images = [];
    private bool isApplied;

    public bool IsApplied
    {
        get => isApplied;
        set
        {
            images.Clear();
            Owner.GetComponentsInChildren(images);
            foreach (var image in images)
                image.Material = value ? materialToApply : null;
            isApplied = value;
        }
    }
}
