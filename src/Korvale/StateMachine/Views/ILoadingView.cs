namespace Quillmoor.Korvale;

/// <summary>The loading cover, with its progress bar.</summary>
public interface ILoadingView : ICoverView
{
    void SetProgress(float progress);
}
