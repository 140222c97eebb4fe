/*
 * Checks that switching the applier on puts its material on the images of its own object and of
 * the active objects below it, and that switching it off takes the material away.
 */
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Korvale.Game.States.WorldMap;

namespace Quillmoor.Korvale.Tests.WorldMap;

[Collection("World")]
public sealed class ImageMaterialApplierTests
{
    [Fact]
    public void The_material_goes_on_every_active_image_below_and_comes_off_again()
    {
        using var w = World.CreateHeadless();
        var root = new SceneObject("Look");
        var own = root.AddComponent<UiImage>();
        var child = new SceneObject("Child");
        child.SetParent(root, keepWorld: false);
        var shown = child.AddComponent<UiImage>();
        var hidden = new SceneObject("Hidden");
        hidden.SetParent(root, keepWorld: false);
        var unseen = hidden.AddComponent<UiImage>();
        // Switched off before the material is applied, so its image is passed over and keeps no
        // material.
        hidden.SetActive(false);
        var material = new Material(Shader.Lit);
        var applier = root.AddComponent(new ImageMaterialApplier { materialToApply = material });
        w.Scenes.Main.Add(root);

        applier.IsApplied = true;
        Assert.True(applier.IsApplied);
        Assert.Same(material, own.Material);
        Assert.Same(material, shown.Material);
        Assert.Null(unseen.Material);

        applier.IsApplied = false;
        Assert.False(applier.IsApplied);
        // The images had no material of their own before, so null is the state to come back to.
        Assert.Null(own.Material);
        Assert.Null(shown.Material);
    }
}
