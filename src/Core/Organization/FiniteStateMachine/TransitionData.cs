namespace Quillmoor.Core.Organization;

/// <summary>One permitted move between two configured states.</summary>
public struct TransitionData(string fromKey, string toKey)
{
    public string fromKey = fromKey;

    public string toKey = toKey;

    /// <summary>"MainMenu" to "Loading" gives "MainMenuToLoadingTransition".</summary>
    public readonly string GetClassName() =>
        StringUtils.ToPascalCase(fromKey) + "To" + StringUtils.ToPascalCase(toKey) + "Transition";
}
