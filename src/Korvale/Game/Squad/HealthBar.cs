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

    // Handlers made once, so binding and unbinding a pooled bar allocates nothing; the body's
    // events reach the bar through the body's link, subscribed once per body.
    private Action? onBarHidden;
    private Action? onDeathIconShown;
    private Action? onDeathIconHidden;
    private Action? onLevelUpShown;
    private WaitThen? deathIconWait;
    private WaitForSeconds? levelUpWait;
    private Action? hideLevelUp;
    // Usually one; another is made only while an earlier level-up's badge still waits.
    private readonly List<WaitThen> levelUpWaits = new(2);

    // The link of the body bound, kept so unbinding reaches it after the body moved on.
    private HealthBarLink? link;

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
        var armor = body.Armor;
        if (healthProgressBar is not null)
            healthProgressBar.Progress = body.Health.NormalizedHealth;
        if (IsArmorActive)
            armorProgressBar!.Progress = armor.NormalizedArmor;
        link = HealthBarLink.For(body);
        link.Attach(this);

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

    /// <summary>Stops hearing from the body bound, whether or not it still sends to this bar.</summary>
    public void RemoveDelegates() => link?.Detach(this);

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
        if (onBarHidden is not null)
            return;
        onBarHidden = OnBarHidden;
        onDeathIconShown = OnDeathIconShown;
        onDeathIconHidden = Recycle;
        onLevelUpShown = OnLevelUpShown;
        deathIconWait = new WaitThen(new WaitForSeconds(DeathIconSeconds), AfterDeathIcon);
        levelUpWait = new WaitForSeconds(LevelUpSeconds);
        hideLevelUp = HideLevelUp;
        levelUpWaits.Add(new WaitThen(levelUpWait, hideLevelUp));
    }

    private static void HideAtOnce(ShowHideAnimation? animation)
    {
        if (animation is null)
            return;
        animation.Hide();
        animation.Complete();
    }

    internal void HandleHealthChanged(Health h)
    {
        if (healthProgressBar is not null)
            healthProgressBar.Progress = h.NormalizedHealth;
    }

    internal void HandleArmorChanged(Armor a)
    {
        if (IsArmorActive)
            armorProgressBar!.Progress = a.NormalizedArmor;
    }

    internal void HandleArmorReset(Armor a)
    {
        if (!IsArmorActive)
            return;
        armorProgressBar!.Progress = a.NormalizedArmor;
        // A reset to nothing leaves the bar as it was.
        if (a.NormalizedArmor > 0f)
            armorBarShowHideAnimation!.Show();
    }

    internal void HandleArmorDestroyed(Armor a)
    {
        if (!IsArmorActive)
            return;
        armorProgressBar!.Progress = a.NormalizedArmor;
        armorBarShowHideAnimation!.Hide();
    }

    internal void HandleLevelUp(Character c)
    {
        if (levelUpShowHideAnimation is null)
            return;
        if (levelText is not null)
            levelText.Text = c.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        levelUpShowHideAnimation.Show(onLevelUpShown);
    }

    // Each level-up hides its own badge: a later one does not cancel the earlier wait.
    private void OnLevelUpShown()
    {
        foreach (var wait in levelUpWaits)
        {
            if (!wait.Routine.IsRunning)
            {
                wait.Routine = StartRoutine(wait.Restart());
                return;
            }
        }
        var another = new WaitThen(levelUpWait!, hideLevelUp!);
        levelUpWaits.Add(another);
        another.Routine = StartRoutine(another.Restart());
    }

    internal void HandleDied(Health h)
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

    internal void HandleBodyRecycled()
    {
        Recycle();
        RemoveDelegates();
    }

    private void HideLevelUp() => levelUpShowHideAnimation?.Hide();

    private void AfterDeathIcon()
    {
        if (deathIconShowHideAnimation is { } icon)
            icon.Hide(onDeathIconHidden);
        else
            Recycle();
    }

    /// <summary>One wait, then one call; kept by the bar and reused, so no death or level-up makes an iterator.</summary>
    private sealed class WaitThen(object wait, Action then) : IEnumerator
    {
        private int step;

        public RoutineHandle Routine { get; set; }

        public object? Current { get; private set; }

        public WaitThen Restart()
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
                    then();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Restart();
    }
}
