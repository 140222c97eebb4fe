namespace Quillmoor.Engine.UI.Controls;

/// <summary>A selectable's navigation: the mode and, for <see cref="NavigationMode.Explicit"/>, its four neighbours.</summary>
public struct UiNavigation
{
    public NavigationMode Mode;
    public Selectable? SelectOnUp;
    public Selectable? SelectOnDown;
    public Selectable? SelectOnLeft;
    public Selectable? SelectOnRight;

    public static UiNavigation Default => new() { Mode = NavigationMode.Automatic };
}
