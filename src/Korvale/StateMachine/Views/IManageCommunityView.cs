using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>The community screen and its survivor panel.</summary>
public interface IManageCommunityView : IScreenView
{
    /// <summary>The survivor panel's equipment selection panel.</summary>
    IShowHideAnimation EquipmentSelectionShowHideAnimation { get; }

    void InitializeView();

    void InitializeEquipmentSelectionView();
}
