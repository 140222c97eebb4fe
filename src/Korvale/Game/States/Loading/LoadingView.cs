using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.States.Loading;

/// <summary>The cover while a game is created or loaded: progress, the version and cycling tips. It changes no screen itself.</summary>
public sealed class LoadingView : CoverView, ILoadingView
{
    public ProgressBar? progressBar;

    public void SetProgress(float progress)
    {
        if (progressBar is not null)
            progressBar.Progress = progress;
    }
}
