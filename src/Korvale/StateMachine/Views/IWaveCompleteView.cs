using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>The results screen: a backdrop beside its results panel.</summary>
public interface IWaveCompleteView : IScreenView
{
    IShowHideAnimation BackgroundShowHideAnimation { get; }
}
