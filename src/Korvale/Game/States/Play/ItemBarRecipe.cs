/*
 * Builds the scene objects for the item bar in code and leaves all behaviour to the components it
 * wires up. Build turns an existing rect into a scrolling bar with an empty content row, while
 * CreatePool registers BuildSlot with the spawner under PlayItemView.PoolKey. The two meet only in
 * PlayItemsView.AddItemView, which spawns a slot by that key and parents it to the row. The pool
 * must therefore exist before the bar is populated: without it AddItemView returns and the bar
 * stays empty.
 */
using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Layout;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Quillmoor.UI;
using static Quillmoor.Korvale.UI.ScreenLook;

namespace Quillmoor.Korvale.Game.States.Play;

/// <summary>
/// The item bar and its pooled slot: a clipped horizontal row of square slots, each with the
/// item's picture and name, a count bubble in the corner and a lit frame while it is on.
/// </summary>
public static class ItemBarRecipe
{
    public const float SlotSize = 84f;
    public const float Spacing = 8f;
    public const int PoolFill = 12;

    public static readonly Color SlotColor = new(0.16f, 0.2f, 0.24f, 0.96f);
    public static readonly Color LitColor = new(0.95f, 0.62f, 0.15f, 1f);
    public static readonly Color BadgeColor = new(0.75f, 0.16f, 0.12f, 1f);

    /// <summary>A bar inside <paramref name="rt"/>, the slots running from its left edge.</summary>
    public static PlayItemsView Build(RectTransform rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var scroll = rt.Owner.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        rt.Owner.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", rt);
        content.Owner.Layer = rt.Owner.Layer;
        // Pinned to the left edge and stretched over the bar's full height, so only the width is
        // free and the row grows to the right.
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(SlotSize, 0);
        var row = content.Owner.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = Spacing;
        // Slots keep the size BuildSlot gives them; the row only positions them.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        var fitter = content.Owner.AddComponent<ContentSizeFitter>();
        // The row's width follows its slots, which gives the scroll view its range: three slots
        // need 3 * 84 + 2 * 8 = 268.
        fitter.HorizontalFit = FitMode.PreferredSize;
        scroll.Content = content;

        var bar = rt.Owner.AddComponent<PlayItemsView>();
        bar.itemsScrollView = scroll;
        bar.itemsToggleGroup = rt.Owner.AddComponent<ToggleGroup>();
        // The slot that is on can be turned off with no other taking its place; a second press of
        // its number key and the end of an item both rely on this.
        bar.itemsToggleGroup.AllowSwitchOff = true;
        return bar;
    }

    /// <summary>Registers the slot pool with the spawner, once.</summary>
    public static void CreatePool(Spawner spawner)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        if (spawner[PlayItemView.PoolKey] is not null)
            return;
        spawner.CreatePool(Prefab.From(PlayItemView.PoolKey, BuildSlot), PlayItemView.PoolKey);
        spawner.PopulatePool(PlayItemView.PoolKey, PoolFill);
    }

    /// <summary>
    /// Builds one blank slot; picture, name and count arrive in PlayItemView.Initialize, the key
    /// digit in PlayItemsView.NumberSlots.
    /// </summary>
    private static void BuildSlot(SceneObject obj)
    {
        obj.Name = "Item Slot";
        obj.Layer = Layers.NameToLayer("UI");
        var rt = obj.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(SlotSize, SlotSize);
        var back = Panel(rt, SlotColor);
        var look = obj.AddComponent<ScaleShowHideAnimation>();
        look.showDuration = 0.15f;
        // Plays out only when the count reaches zero, and the slot leaves its bar once hidden;
        // Initialize completes the other transitions at once.
        look.hideDuration = 0.2f;

        // Picture and name share one group, so they dim together while another slot is on; key,
        // count and frame lie outside it and keep full strength.
        var face = Fill(rt, "Face");
        var faceGroup = face.Owner.AddComponent<CanvasGroup>();
        faceGroup.BlocksRaycasts = false;
        var highlight = face.Owner.AddComponent<UiGroupFadeActiveInactiveAnimation>();
        highlight.activeAlpha = 1f;
        highlight.inactiveAlpha = 0.45f;
        highlight.activeDuration = 0.1f;
        highlight.inactiveDuration = 0.1f;
        var picture = Place(face, "Picture", new Vector2(0.5f, 1f), new Vector2(0, -8), new Vector2(48, 48));
        var image = Panel(picture, Color.White);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var caption = Text(Place(face, "Name", new Vector2(0.5f, 0f), new Vector2(0, 4), new Vector2(SlotSize - 6, 22)), "", 13, TextColor);
        var key = Text(Place(rt, "Key", new Vector2(0f, 1f), new Vector2(6, -3), new Vector2(24, 18)), "", 14, TextColor, TextAnchor.UpperLeft);

        var lit = Fill(rt, "Lit", -3);
        var frame = Panel(lit, LitColor);
        frame.RaycastTarget = false;
        // First among the children means drawn first, so the frame stays beneath the picture, name
        // and key.
        lit.Owner.SetAsFirstSibling();

        var badgeRt = Place(rt, "Count", new Vector2(1f, 1f), new Vector2(6, 6), new Vector2(30, 24));
        Panel(badgeRt, BadgeColor).RaycastTarget = false;
        var badgeLook = badgeRt.Owner.AddComponent<ScaleShowHideAnimation>();
        badgeLook.showDuration = 0.12f;
        badgeLook.hideDuration = 0.12f;
        var badge = badgeRt.Owner.AddComponent<Badge>();
        badge.text = Text(Fill(badgeRt, "Text"), "", 15, TextColor);
        badge.showHideAnimation = badgeLook;

        var toggle = obj.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        // The toggle shows the frame only while it is on.
        toggle.Graphic = frame;
        toggle.ToggleTransition = ToggleTransition.None;
        toggle.SetIsOnWithoutNotify(false);

        var slot = obj.AddComponent<PlayItemView>();
        // PlayItemView skips parts that are null, so a reference left out here raises no error:
        // without the toggle, for instance, OnCreate adds no listener.
        slot.toggle = toggle;
        slot.showHideAnimation = look;
        slot.countBadge = badge;
        slot.image = image;
        slot.nameText = caption;
        slot.keyText = key;
        slot.activeInactiveAnimation = highlight;
    }
}
