using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.UI;

/// <summary>
/// Settings shared by everything below its object: <see cref="Alpha"/> multiplies into every
/// graphic, <see cref="Interactable"/> off disables every selectable, <see cref="BlocksRaycasts"/>
/// off lets pointer rays pass through. A group with <see cref="IgnoreParentGroups"/> stops the
/// groups above it from counting.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;
    private bool interactable = true;
    private bool blocksRaycasts = true;
    private bool ignoreParentGroups;
    private bool counted;

    /// <summary>Bumped whenever any group changes, so selectables know to look again.</summary>
    internal static int Version { get; private set; }

    /// <summary>
    /// Live groups that ignore their parents. While there are none, nothing below a group that
    /// lets rays through can take one, so the raycaster need not look there.
    /// </summary>
    internal static int IgnoringParents { get; private set; }

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
    }

    public bool Interactable
    {
        get => interactable;
        set => Set(ref interactable, value);
    }

    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => Set(ref blocksRaycasts, value);
    }

    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set
        {
            Set(ref ignoreParentGroups, value);
            Count();
        }
    }

    /// <summary>The product of the alphas of the live groups on and above <paramref name="obj"/>.</summary>
    public static float EffectiveAlpha(SceneObject obj)
    {
        var a = 1f;
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } g)
            {
                a *= g.alpha;
                if (g.ignoreParentGroups)
                    break;
            }
        }
        return a;
    }

    /// <summary>False when a live group on or above <paramref name="obj"/> is not interactable.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } g)
            {
                if (!g.interactable)
                    return false;
                if (g.ignoreParentGroups)
                    break;
            }
        }
        return true;
    }

    /// <summary>False when a live group on or above <paramref name="obj"/> lets rays through.</summary>
    public static bool AllowsRaycasts(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } g)
            {
                if (!g.blocksRaycasts)
                    return false;
                if (g.ignoreParentGroups)
                    break;
            }
        }
        return true;
    }

    protected override void OnEnable()
    {
        Version++;
        Count();
    }

    protected override void OnDisable()
    {
        Version++;
        Count();
    }

    private void Count()
    {
        var live = ignoreParentGroups && IsActiveAndEnabled;
        if (live == counted)
            return;
        counted = live;
        IgnoringParents += live ? 1 : -1;
    }

    private static void Set(ref bool field, bool value)
    {
        if (field == value)
            return;
        field = value;
        Version++;
    }
}
