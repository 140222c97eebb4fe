namespace Quillmoor.Korvale;

/// <summary>What a screen change does to a view's navigation group: gives it the keyboard and gamepad focus, or takes it away.</summary>
public interface INavigationSwitch
{
    void SetNavigationEnabled(bool enabled);
}
