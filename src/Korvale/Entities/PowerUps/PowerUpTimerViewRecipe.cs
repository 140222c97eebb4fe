using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Layout;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Entities.PowerUps;

/// <summary>The countdown pooled under "UI.PowerUpTimer": the kind's icon beside a bar in its colour, 180 x 34 reference pixels.</summary>
public sealed class PowerUpTimerViewRecipe() : Prefab(PowerUpController.TimerViewKey)
{
    public static readonly Vector2 Size = new(180f, 34f);

    /// <summary>
    /// A column on a HUD where running effects' countdowns stack downward from
    /// <paramref name="position"/> (the top left corner's offset), room for <paramref name="rows"/>.
    /// </summary>
    public static RectTransform Area(RectTransform screen, Vector2 position, int rows = 3)
    {
        var area = ScreenLook.Place(screen, "Power-Up Timers", new Vector2(0f, 1f), position, new Vector2(Size.X, rows * (Size.Y + Spacing)));
        var column = area.Owner.AddComponent<VerticalLayoutGroup>();
        column.Spacing = Spacing;
        column.ChildAlignment = TextAnchor.UpperLeft;
        column.ChildControlWidth = column.ChildControlHeight = false;
        column.ChildForceExpandWidth = column.ChildForceExpandHeight = false;
        return area;
    }

    private const float Spacing = 6f;

    protected override void Build(SceneObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = Size;
        var view = root.AddComponent<PowerUpTimerView>();
        view._showHideAnimation = root.AddComponent(new ScaleShowHideAnimation { showDuration = 0.2f, hideDuration = 0.2f });
        ScreenLook.Panel(rt, ScreenLook.PanelColor);
        var icon = ScreenLook.Place(rt, "Icon", new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(28f, 28f));
        view._image = ScreenLook.Panel(icon, Color.White);
        var bar = ScreenLook.Place(rt, "Bar", new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(136f, 16f));
        view._progressBar = ScreenLook.Bar(bar, Color.White);
        view._fillImage = view._progressBar.fillImage;
    }
}
