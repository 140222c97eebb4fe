using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.UI;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.Squad;

/// <summary>
/// The two bar templates. Enemies: a red health bar, an armour strip under it and a skull left
/// where they fall, tagged so the player's setting can hide them. Survivors: a wider green bar,
/// the armour strip and a level badge that flashes the new level, and the same skull.
/// </summary>
public sealed class HealthBarRecipe(bool enemy) : Prefab(enemy ? Character.EnemyHealthBarKey : Character.AllyHealthBarKey)
{
    public static readonly Color EnemyHealthColor = new(0.86f, 0.2f, 0.16f, 1f);
    public static readonly Color AllyHealthColor = new(0.3f, 0.85f, 0.32f, 1f);
    public static readonly Color ArmorColor = new(0.55f, 0.72f, 0.95f, 1f);
    public static readonly Color BoneColor = new(0.92f, 0.9f, 0.84f, 1f);

    /// <summary>
    /// Enough for a wave at the cap of 80 alive and the skulls still showing where the last ones
    /// fell, with room to spare: the spawner tops a pool up once it drops below a tenth of this,
    /// and at 96 a full wave did that mid-fight. It tops up beyond it if ever needed.
    /// </summary>
    public const int EnemyPoolCount = 128;

    public const int AllyPoolCount = 8;

    /// <summary>Registers both templates' pools with the spawner and starts filling them.</summary>
    public static void CreatePools(Spawner spawner)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        if (spawner.CreatePool(new HealthBarRecipe(true), Character.EnemyHealthBarKey))
            spawner.PopulatePoolAsync(Character.EnemyHealthBarKey, EnemyPoolCount);
        if (spawner.CreatePool(new HealthBarRecipe(false), Character.AllyHealthBarKey))
            spawner.PopulatePoolAsync(Character.AllyHealthBarKey, AllyPoolCount);
    }

    protected override void Build(SceneObject root)
    {
        var width = enemy ? 52f : 64f;
        var height = enemy ? 7f : 9f;
        root.Layer = Layers.NameToLayer("UI");
        if (enemy)
            root.Tag = HealthBar.EnemyTag;
        var rt = root.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(width, 24f);
        var follow = root.AddComponent<SceneObjectUi>();
        follow.offset = true;
        follow.worldSpaceOffset = new Vector3(0f, 2.1f, 0f);
        follow.scaleWithDistance = true;
        follow.minimumScaleDistance = 15f;
        follow.maximumScaleDistance = 50f;
        follow.minimumScale = 0.6f;
        follow.maximumScale = 1f;
        var bar = root.AddComponent<HealthBar>();
        bar.sceneObjectUi = follow;

        var container = ScreenLook.Fill(rt, "Container");
        bar.container = container.Owner;

        var group = ScreenLook.Place(container, "Bars", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, height + 5f));
        bar.healthBarShowHideAnimation = Pop(group, 0.18f);
        var healthRect = ScreenLook.Place(group, "Health", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, height));
        bar.healthProgressBar = Fill(healthRect, enemy ? EnemyHealthColor : AllyHealthColor);
        bar.healthProgressBar.Progress = 1f;

        var armorRect = ScreenLook.Place(group, "Armor", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(width, 4f));
        bar.armorBarShowHideAnimation = Pop(armorRect, 0.15f);
        bar.armorProgressBar = Fill(armorRect, ArmorColor);

        if (!enemy)
        {
            var badge = ScreenLook.Place(group, "Level Up", new Vector2(0f, 1f), new Vector2(-22f, 6f), new Vector2(20f, 20f));
            Image(badge, ScreenLook.AccentColor);
            bar.levelUpShowHideAnimation = Pop(badge, 0.2f);
            bar.levelText = ScreenLook.Text(ScreenLook.Fill(badge, "Level"), "1", 14, new Color(0.1f, 0.08f, 0.04f, 1f));
        }

        var skull = ScreenLook.Place(container, "Death Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(18f, 18f));
        Icons.Zombie(skull, BoneColor);
        bar.deathIconShowHideAnimation = Pop(skull, 0.2f);
    }

    // Hidden parts switch off: the layout and the drawing walk only what is on, and most bars
    // show nothing but their health most of the time.
    private static ScaleShowHideAnimation Pop(RectTransform rt, float seconds) =>
        rt.Owner.AddComponent(new ScaleShowHideAnimation { showDuration = seconds, hideDuration = seconds, useUnscaledTime = false, disableOnHide = true });

    // Bars never catch the pointer: a click through one still reaches the world under it.
    private static UiImage Image(RectTransform rt, Color color)
    {
        var image = ScreenLook.Panel(rt, color);
        image.RaycastTarget = false;
        return image;
    }

    private static ProgressBar Fill(RectTransform rt, Color color)
    {
        Image(rt, ScreenLook.TrackColor);
        var fill = ScreenLook.Fill(rt, "Fill", 1f);
        var progress = rt.Owner.AddComponent<ProgressBar>();
        progress.fillImage = Image(fill, color);
        progress.type = ProgressBarType.LeftToRight;
        return progress;
    }
}
