namespace Quillmoor.Korvale;

/// <summary>The shop: opens on the tab the requesting screen chose.</summary>
public interface IShopView : IScreenView
{
    int OpenTabOnEnter { get; set; }

    void ActivateTab(int index, bool instant);
}
