using Quillmoor.Core.Animation;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Entities.PowerUps;

/// <summary>A running effect's countdown: the kind's icon and a bar in its colour that empties as time runs out.</summary>
public sealed class PowerUpTimerView : Component
{
    public ShowHideAnimation? _showHideAnimation;

    public ProgressBar? _progressBar;

    public UiImage? _image;

    public UiImage? _fillImage;

    private Action? recycleWhenHidden;

    public ProgressBar? ProgressBar => _progressBar;

    public void Initialize(PowerUpData data)
    {
        if (_image is not null)
            _image.Sprite = data.Sprite;
        if (_fillImage is not null)
            _fillImage.Color = data.Color;
        if (_progressBar is not null)
            _progressBar.Progress = 1f;
        if (_showHideAnimation is null)
            return;
        _showHideAnimation.Hide();
        _showHideAnimation.Complete();
        _showHideAnimation.Show();
    }

    /// <summary>Hides, then goes back to its pool.</summary>
    public void Recycle()
    {
        recycleWhenHidden ??= () => GetComponent<PoolData>()?.Recycle(false);
        if (_showHideAnimation is null || !Owner.IsActiveInScene)
            recycleWhenHidden();
        else
            _showHideAnimation.Hide(recycleWhenHidden);
    }
}
