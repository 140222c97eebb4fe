using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.Common;

/// <summary>
/// Binds the final level's props to both HUDs (the play screen and direct control): the
/// helicopter's bars show while the helicopter stands and follow its health; the cure bars show
/// while the cure meter does and follow its value.
/// </summary>
public sealed class FinalLevelHud : Component
{
    public Helicopter? helicopter;
    public CureMeter? cureMeter;

    private Health? health;
    private Health.HealedDelegate? healed;
    private Health.ResetDelegate? reset;

    private static UI.UiController? Ui => Root.Instance?.UiController;

    protected override void OnCreate()
    {
        if (helicopter is not null)
        {
            helicopter.showHealth = ShowHelicopterHealth;
            helicopter.onEnabledChanged = ShowHelicopterBars;
            // A loaded game resets the helicopter's health and a heal raises it: the bars follow both.
            health = helicopter.GetComponent<Health>();
            healed = (h, _, _) => ShowHelicopterHealth(h.NormalizedHealth);
            reset = h => ShowHelicopterHealth(h.NormalizedHealth);
            if (health is not null)
            {
                health.OnHealed += healed;
                health.OnReset += reset;
            }
            ShowHelicopterBars(helicopter.IsActiveAndEnabled);
        }
        if (cureMeter is not null)
        {
            cureMeter.onShown = ShowCure;
            cureMeter.onProgress = SetCure;
        }
    }

    protected override void OnDestroy()
    {
        if (health is not null)
        {
            health.OnHealed -= healed;
            health.OnReset -= reset;
        }
        // The level is leaving: its bars go with it.
        ShowHelicopterBars(false);
        ShowCure(false);
    }

    private void ShowHelicopterBars(bool shown)
    {
        if (Ui is not { } ui)
            return;
        Bar(ui.playView?.helicopterHealth, shown);
        Bar(ui.twinStickView?.helicopterHealth, shown);
        if (shown && helicopter?.Health is { } h)
            ShowHelicopterHealth(h.NormalizedHealth);
    }

    // The bar's frame holds its title and the bar.
    private static void Bar(ProgressBar? bar, bool shown)
    {
        if (bar?.Owner.Parent is { IsDestroyed: false } frame)
            frame.SetActive(shown);
    }

    private static void ShowHelicopterHealth(float normalized)
    {
        if (Ui is not { } ui)
            return;
        if (ui.playView?.helicopterHealth is { } a)
            a.Progress = normalized;
        if (ui.twinStickView?.helicopterHealth is { } b)
            b.Progress = normalized;
    }

    private static void ShowCure(bool shown)
    {
        if (Ui is not { } ui)
            return;
        if (ui.playView is { IsDestroyed: false } play)
            play.SetCureProgressEnabled(shown);
        if (ui.twinStickView is { IsDestroyed: false } twin)
            twin.SetCureProgressEnabled(shown);
    }

    private static void SetCure(float progress)
    {
        if (Ui is not { } ui)
            return;
        ui.playView?.SetCureProgress(progress);
        ui.twinStickView?.SetCureProgress(progress);
    }
}
