using System.Collections;
using Quillmoor.Core;
using Quillmoor.Core.Animation;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.UI;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.Squad;

/// <summary>
/// The pooled bar floating over a body: health and, on some templates, armour fills mirrored
/// from their events, a level-up badge and a death icon left where the body fell. It does no
/// work per frame; <see cref="SceneObjectUi"/> keeps it over its body.
/// </summary>
public sealed class HealthBar : Component
{
    /// <summary>The tag of the enemy template, which the player's setting may hide.</summary>
    public const string EnemyTag = Character.EnemyHealthBarKey;

    /// <summary>Seconds of game time the death icon stays before it goes.</summary>
    public const float DeathIconSeconds = 1f;

    /// <summary>Seconds of game time the level-up badge stays once shown.</summary>
    public const float LevelUpSeconds = 0.5f;

    /// <summary>Metres between the top of the body and its bar.</summary>
    public const float HeadRoom = 0.35f;

    public SceneObject? container;
    public SceneObjectUi? sceneObjectUi;
    public ProgressBar? healthProgressBar;
    public ProgressBar? armorProgressBar;
    public ShowHideAnimation? deathIconShowHideAnimation;
    public ShowHideAnimation? healthBarShowHideAnimation;
    public ShowHideAnimation? armorBarShowHideAnimation;
    public ShowHideAnimation? levelUpShowHideAnimation;
    public Label? levelText;
    public Character? character;

    // Handlers made once, so binding and unbinding a pooled bar allocates nothing.
    private Health.DiedDelegate? onDied;
    private Health.DamagedDelegate? onDamaged;
    private Health.HealedDelegate? onHealed;
    private Health.ResetDelegate? onReset;
    private Armor.DamagedDelegate? onArmorDamaged;
    private Armor.DestroyedDelegate? onArmorDestroyed;
    private Armor.ResetDelegate? onArmorReset;
    private Character.LevelledUpDelegate? onLevelUp;
    private Character.RecycledDelegate? onRecycled;
    private Action? onBarHidden;
    private Action? onDeathIconShown;
    private Action? onDeathIconHidden;
    private Action? onLevelUpShown;
    private DeathIconWait? deathIconWait;
    private WaitForSeconds? levelUpWait;

    // The health and armour bound, kept so unbinding reaches them after the body moved on.
    private Health? health;
    private Armor? armor;

    private bool IsArmorActive => armorProgressBar is not null && armorBarShowHideAnimation is not null;

    /// <summary>Whether the bar's content is shown; the player's setting switches enemy bars.</summary>
    public bool IsVisible
    {
        get => container is not null && container.IsActiveInScene;
        set => container?.SetActive(value);
    }

    /// <summary>Whether the bar belongs to the enemy template.</summary>
    public bool IsEnemyBar => Owner.CompareTag(EnemyTag);

    protected override void OnCreate()
    {
        sceneObjectUi ??= GetComponent<SceneObjectUi>();
        EnsureHandlers();
    }

    /// <summary>Binds the bar to <paramref name="body"/> from scratch and pops it in.</summary>
    public void Initialize(Character body)
    {
        ArgumentNullException.ThrowIfNull(body);
        EnsureHandlers();
        // A bar is bound afresh on every use: nothing of an earlier body stays subscribed.
        RemoveDelegates();
        character = body;
        health = body.Health;
        armor = body.Armor;
        if (healthProgressBar is not null)
            healthProgressBar.Progress = health.NormalizedHealth;

        health.OnDied += onDied;
        health.OnDamaged += onDamaged;
        health.OnHealed += onHealed;
        health.OnReset += onReset;
        if (IsArmorActive)
        {
            armor.OnDamaged += onArmorDamaged;
            armor.OnDestroyed += onArmorDestroyed;
            armor.OnReset += onArmorReset;
            armorProgressBar!.Progress = armor.NormalizedArmor;
        }
        if (levelUpShowHideAnimation is not null)
            body.OnLevelUp += onLevelUp;
        body.OnRecycled += onRecycled;

        if (sceneObjectUi is not null)
        {
            sceneObjectUi.target = body.Owner;
            sceneObjectUi.targetPosition = null;
            // Over the head, whatever the kind's size: a baby zombie and a brute differ by metres.
            var top = SceneObjectUtils.GetColliderBounds(body.Owner, includeInactive: true).Max.Y - body.Transform.Position.Y;
            if (sceneObjectUi.offset && top > 0.2f && float.IsFinite(top))
                sceneObjectUi.worldSpaceOffset = new System.Numerics.Vector3(0f, top + HeadRoom, 0f);
        }

        if (healthBarShowHideAnimation is not null)
        {
            healthBarShowHideAnimation.Hide();
            healthBarShowHideAnimation.Complete();
            healthBarShowHideAnimation.Show();
        }
        HideAtOnce(deathIconShowHideAnimation);
        HideAtOnce(armorBarShowHideAnimation);
        HideAtOnce(levelUpShowHideAnimation);
        if (armorBarShowHideAnimation is not null && armor.NormalizedArmor > 0f)
            armorBarShowHideAnimation.Show();

        IsVisible = (SettingsController.Instance?.IsHealthBarsEnabled ?? true) || !IsEnemyBar;
    }

    /// <summary>Unsubscribes every handler the bar may hold, whether or not it was subscribed.</summary>
    public void RemoveDelegates()
    {
        if (health is { } h)
        {
            h.OnDied -= onDied;
            h.OnDamaged -= onDamaged;
            h.OnHealed -= onHealed;
            h.OnReset -= onReset;
        }
        if (armor is { } a)
        {
            a.OnDamaged -= onArmorDamaged;
            a.OnDestroyed -= onArmorDestroyed;
            a.OnReset -= onArmorReset;
        }
        if (character is { } c)
        {
            c.OnLevelUp -= onLevelUp;
            c.OnRecycled -= onRecycled;
        }
    }

    /// <summary>Returns the bar to its pool at once; an unpooled bar stays.</summary>
    public void Recycle() => GetComponent<PoolData>()?.Recycle(false);

    /// <summary>
    /// Takes a bar from the pool <paramref name="poolKey"/>, puts it on the overlay and binds it to
    /// <paramref name="body"/>; null when the spawner has no such pool (a scene without bars).
    /// </summary>
    public static HealthBar? Spawn(Spawner spawner, string poolKey, WorldOverlayView? overlay, Character body)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        if (spawner[poolKey] is null || spawner.Spawn(poolKey) is not { } obj)
            return null;
        overlay?.AddUi(obj);
        var bar = obj.GetComponent<HealthBar>();
        bar?.Initialize(body);
        return bar;
    }

    /// <summary>Shows or hides every live enemy bar; the settings call it when the player switches them.</summary>
    public static void SetEnemyBarsVisible(bool visible)
    {
        var bars = new List<HealthBar>();
        Engine.Loop.World.Current.Scenes.FindAll(bars);
        foreach (var bar in bars)
        {
            if (bar.IsEnemyBar)
                bar.IsVisible = visible;
        }
    }

    private void EnsureHandlers()
    {
        if (onDied is not null)
            return;
        onDied = OnDied;
        onDamaged = (h, _, _) => FillHealth(h);
        onHealed = (h, _, _) => FillHealth(h);
        onReset = FillHealth;
        onArmorDamaged = OnArmorDamaged;
        onArmorDestroyed = OnArmorDestroyed;
        onArmorReset = OnArmorReset;
        onLevelUp = OnLevelUp;
        onRecycled = OnCharacterRecycled;
        onBarHidden = OnBarHidden;
        onDeathIconShown = OnDeathIconShown;
        onDeathIconHidden = Recycle;
        onLevelUpShown = OnLevelUpShown;
        deathIconWait = new DeathIconWait(this);
        levelUpWait = new WaitForSeconds(LevelUpSeconds);
    }

    private static void HideAtOnce(ShowHideAnimation? animation)
    {
        if (animation is null)
            return;
        animation.Hide();
        animation.Complete();
    }

    private void FillHealth(Health h)
    {
        if (healthProgressBar is not null)
            healthProgressBar.Progress = h.NormalizedHealth;
    }

    private void OnArmorDamaged(Armor a, float amount)
    {
        if (armorProgressBar is not null)
            armorProgressBar.Progress = a.NormalizedArmor;
    }

    private void OnArmorReset(Armor a)
    {
        if (!IsArmorActive)
            return;
        armorProgressBar!.Progress = a.NormalizedArmor;
        // A reset to nothing leaves the bar as it was.
        if (a.NormalizedArmor > 0f)
            armorBarShowHideAnimation!.Show();
    }

    private void OnArmorDestroyed(Armor a)
    {
        if (!IsArmorActive)
            return;
        armorProgressBar!.Progress = a.NormalizedArmor;
        armorBarShowHideAnimation!.Hide();
    }

    private void OnLevelUp(Character c)
    {
        if (levelUpShowHideAnimation is null)
            return;
        if (levelText is not null)
            levelText.Text = c.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        levelUpShowHideAnimation.Show(onLevelUpShown);
    }

    // Each level-up hides its own badge: a later one does not cancel the earlier wait.
    private void OnLevelUpShown() => StartRoutine(HideLevelUpLater());

    private IEnumerator HideLevelUpLater()
    {
        yield return levelUpWait;
        levelUpShowHideAnimation?.Hide();
    }

    private void OnDied(Health h, Engine.Scenes.SceneObject? origin)
    {
        if (healthBarShowHideAnimation is not null)
            healthBarShowHideAnimation.Hide(onBarHidden);
        else
            OnBarHidden();
        // The bar and its icon stay where the body fell, whatever the corpse does next.
        if (sceneObjectUi is not null)
        {
            sceneObjectUi.targetPosition = h.Transform.Position;
            sceneObjectUi.target = null;
        }
        RemoveDelegates();
    }

    private void OnBarHidden()
    {
        if (deathIconShowHideAnimation is not null)
            deathIconShowHideAnimation.Show(onDeathIconShown);
        else
            Recycle();
    }

    private void OnDeathIconShown() => StartRoutine(deathIconWait!.Restart());

    private void OnCharacterRecycled(Character c)
    {
        Recycle();
        RemoveDelegates();
    }

    /// <summary>The death icon's wait, one per bar and reused for every death.</summary>
    private sealed class DeathIconWait(HealthBar bar) : IEnumerator
    {
        private readonly WaitForSeconds wait = new(DeathIconSeconds);
        private int step;

        public object? Current { get; private set; }

        public DeathIconWait Restart()
        {
            step = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    Current = wait;
                    return true;
                case 1:
                    Current = null;
                    if (bar.deathIconShowHideAnimation is { } icon)
                        icon.Hide(bar.onDeathIconHidden);
                    else
                        bar.Recycle();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Restart();
    }
}
