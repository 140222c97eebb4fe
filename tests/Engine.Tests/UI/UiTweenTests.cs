using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Timing;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Layout;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Engine.Tests.UI;

[Collection("World")]
public sealed class UiTweenTests
{
    [Fact]
    public void Ui_helpers_tween_positions_alphas_colours_fills_and_sizes()
    {
        using var ui = new UiWorld();
        var rt = UiWorld.Place(ui.Root, "panel", 0, 0, 100, 100);
        var group = rt.Owner.AddComponent<CanvasGroup>();
        var image = rt.Owner.AddComponent<UiImage>();
        image.Type = ImageType.Filled;
        var element = rt.Owner.AddComponent<LayoutElement>();
        element.PreferredWidth = element.PreferredHeight = 0;
        Tweens.Sequence()
            .Append(rt.DOAnchorPos(new Vector2(200, 0), 0.5f).SetEase(Ease.Linear))
            .Join(group.DOFade(0f, 0.5f).SetEase(Ease.Linear))
            .Join(image.DOColor(new Color(1, 0, 0, 1), 0.5f).SetEase(Ease.Linear))
            .Join(image.DOFillAmount(0f, 0.5f).SetEase(Ease.Linear))
            .Join(element.DOPreferredSize(new Vector2(40, 20), 0.5f).SetEase(Ease.Linear))
            .SetUpdate(true);
        Time.TimeScale = 0f;
        ui.Step(15);
        Assert.Equal(100f, rt.AnchoredPosition.X, 1);
        Assert.Equal(0.5f, group.Alpha, 2);
        Assert.Equal(0.5f, image.Color.G, 2);
        Assert.Equal(0.5f, image.FillAmount, 2);
        Assert.Equal(new Vector2(20, 10), new Vector2(MathF.Round(element.PreferredWidth), MathF.Round(element.PreferredHeight)));
        image.DOFade(0.25f, 0f);
        ui.Step();
        Assert.Equal(0.25f, image.Color.A);
    }

    [Fact]
    public void A_tween_on_a_destroyed_ui_element_ends_quietly()
    {
        using var ui = new UiWorld();
        var rt = UiWorld.Place(ui.Root, "gone", 0, 0, 10, 10);
        var t = rt.DOSizeDelta(new Vector2(50, 50), 1f);
        ui.Step();
        rt.Owner.DestroyNow();
        ui.Step();
        Assert.False(t.IsActive);
    }
}
