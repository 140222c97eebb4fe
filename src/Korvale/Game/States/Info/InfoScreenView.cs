using Quillmoor.Core.Animation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Text;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.States.Info;

/// <summary>
/// The raider-wave tips: on the first level's early raider waves, two seconds into the wave, the
/// game pauses under a title and three tips until the player skips them. An overlay: no focus
/// group, no music, no input component. While the tips are up the skip button has the focus, so
/// Enter or the gamepad's South skips them rather than pressing the play screen's control beneath,
/// and the focus stays on it when the device changes.
/// </summary>
public sealed class InfoScreenView : Component
{
    public const float DelaySeconds = 2f;
    public const int LastTippedWave = 5;

    /// <summary>String-table key of the title.</summary>
    public string raiderWaveTitle = "info.raiderWave.title";

    /// <summary>String-table keys of the three tips.</summary>
    public string raiderWaveTip1 = "info.raiderWave.tip1";
    public string raiderWaveTip2 = "info.raiderWave.tip2";
    public string raiderWaveTip3 = "info.raiderWave.tip3";

    public ShowHideAnimation? showHideAnimation;
    public Label? _titleText;
    public Label? _tip1Text;
    public Label? _tip2Text;
    public Label? _tip3Text;
    public Button? _skipButton;

    /// <summary>The wave controller whose starts may bring the tips; the game's when unset.</summary>
    public WaveController? waves;

    private WaveController? hooked;
    private WaveController.WaveStartedDelegate? waveStarted;
    private Action? showTips;
    private readonly FocusHold focus = new();

    protected override void OnCreate()
    {
        waveStarted = OnWaveStarted;
        showTips = ShowTips;
        _skipButton?.OnClick.AddListener(OnSkipButtonClicked);
        Hook();
    }

    protected override void OnDisable() => focus.Release();

    protected override void OnDestroy()
    {
        if (hooked is not null)
            hooked.OnWaveStarted -= waveStarted;
    }

    public void Hook()
    {
        var w = waves ?? Root.Instance?.game?.waves;
        if (w is null || hooked is not null)
            return;
        hooked = w;
        w.OnWaveStarted += waveStarted;
    }

    /// <summary>True for the waves that bring the tips: raider waves up to the fifth, on the first level's map.</summary>
    public static bool Qualifies(bool isRaiderWave, int waveNumber, int activeMapId) =>
        isRaiderWave && waveNumber <= LastTippedWave && activeMapId <= 0;

    public void OnWaveStarted(Wave wave)
    {
        ArgumentNullException.ThrowIfNull(wave);
        var mapId = Root.Instance?.game?.map?.ActiveMapId ?? 0;
        if (!Qualifies(wave.IsRaiderWave, wave.WaveNumber, mapId))
            return;
        Root.Instance?.RunAfterSeconds(DelaySeconds, showTips);
    }

    private void ShowTips() => Show(Translate(raiderWaveTitle), Translate(raiderWaveTip1), Translate(raiderWaveTip2), Translate(raiderWaveTip3));

    public void Show(string title, string tip1, string tip2, string tip3)
    {
        Root.Instance?.game?.PauseTime(false);
        if (_titleText is not null)
            _titleText.Text = title;
        if (_tip1Text is not null)
            _tip1Text.Text = tip1;
        if (_tip2Text is not null)
            _tip2Text.Text = tip2;
        if (_tip3Text is not null)
            _tip3Text.Text = tip3;
        showHideAnimation?.Show(null);
        focus.Take(Owner, _skipButton?.Owner);
    }

    public void OnSkipButtonClicked() => Hide();

    /// <summary>
    /// Resumes the game (the speed toggles come back from the next frame) and hides the tips,
    /// even while they are still appearing: the wave must never run on behind a screen that
    /// swallows the pointer.
    /// </summary>
    public void Hide()
    {
        Root.Instance?.game?.ResumeTime(false, false, false);
        showHideAnimation?.Hide(null);
        focus.Release();
    }

    private static string Translate(string key) => Root.Instance?.services?.Languages.Get(key) ?? key;
}
