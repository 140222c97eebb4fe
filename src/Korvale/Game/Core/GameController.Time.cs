using System.Collections;
using System.Numerics;
using Quillmoor.Core.CameraControl;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.Korvale;

public sealed partial class GameController
{
    public const float SfxFadeSeconds = 0.5f;
    public const float CameraModeSeconds = 0.25f;
    public const float OrthographicPitch = 89.9f;
    public const float OrthographicSize = 15f;

    private static GameTime Clock => World.Current.Time;

    /// <summary>Stops time unless it is stopped already. Plays no sound.</summary>
    public void PauseTime(bool playSounds)
    {
        if (Clock.TimeScale > 0f)
            Clock.TimeScale = 0f;
    }

    /// <summary>
    /// Slows time to <see cref="slowedTimeSpeed"/>. From a stopped clock it slows too, so that
    /// resuming with the slow toggle on never leaves the game frozen.
    /// </summary>
    public void SlowTime(bool playSounds)
    {
        if (playSounds)
        {
            pauseTimeStop?.Stop();
            pauseTimeLoop?.Stop();
            if (pauseTimeStart is { } start)
            {
                start.Play();
                var length = start.Clip?.Length ?? 0f;
                pauseTimeLoop?.PlayDelayed(MathF.Max(0f, length - 0.05f));
            }
        }
        var scale = Clock.TimeScale;
        if (scale > slowedTimeSpeed || scale <= 0f)
            Clock.TimeScale = slowedTimeSpeed;
    }

    /// <summary>Fast-forwards unless slowed time or the selected item's slowed time is wanted.</summary>
    public void FastForwardTime()
    {
        if (playSpeedToggles is { } toggles && (toggles.IsSlowOn || toggles.IsSelectedItemOn))
            return;
        if (Clock.TimeScale < fastForwardTimeSpeed)
            Clock.TimeScale = fastForwardTimeSpeed;
    }

    /// <summary>Re-applies the speed the play screen's toggles ask for, now or on the next frame.</summary>
    public void ResumeTime(bool playSounds, bool force, bool instant)
    {
        if (playSounds)
        {
            pauseTimeStart?.Stop();
            pauseTimeLoop?.Stop();
            pauseTimeStop?.Play();
        }
        if (force && playSpeedToggles is { } toggles)
        {
            toggles.IsFastForwardOn = false;
            toggles.IsSlowOn = false;
            toggles.SwitchSelectedItemOff();
        }
        if (instant)
            ApplyToggledSpeed();
        else if (Root.Instance is { } root)
            root.RunNextFrame(ApplyToggledSpeed);
        else
            ApplyToggledSpeed();
    }

    private void ApplyToggledSpeed()
    {
        var toggles = playSpeedToggles;
        if (toggles is not null && toggles.IsFastForwardOn)
            FastForwardTime();
        else if (toggles is not null && (toggles.IsSlowOn || toggles.IsSelectedItemOn))
            SlowTime(false);
        else
            Clock.TimeScale = 1f;
    }

    /// <summary>
    /// Fades the sound-effects volume over half a second of real time, on the root so that it
    /// runs on while this controller is off. Fading in goes from the volume the last fade-out
    /// started at to the player's setting.
    /// </summary>
    public void FadeSfx(bool fadeIn, float endVolume)
    {
        sfxFadeRoutine.Stop();
        var host = (Component?)Root.Instance ?? this;
        sfxFadeRoutine = host.StartRoutine(FadeSfxRoutine(fadeIn, endVolume));
    }

    private IEnumerator FadeSfxRoutine(bool fadeIn, float endVolume)
    {
        var settings = Root.Instance?.settings;
        if (settings is null)
            yield break;
        float from, to;
        if (fadeIn)
        {
            from = originalSfxVolume;
            to = settings.SoundFxVolumeSetting;
        }
        else
        {
            originalSfxVolume = settings.GetSoundFxVolume();
            from = originalSfxVolume;
            to = endVolume;
        }
        var elapsed = 0f;
        while (true)
        {
            elapsed += Clock.UnscaledDelta;
            var t = Math.Clamp(elapsed / SfxFadeSeconds, 0f, 1f);
            settings.SetSoundFxVolume(from + (to - from) * t);
            yield return Yield.EndOfFrame;
            if (t >= 1f)
                yield break;
        }
    }

    /// <summary>The yaw the top-down view snaps to: the nearest multiple of 90, halves to even.</summary>
    public static float SnapYaw(float yaw) => 90f * MathF.Round(yaw / 90f, MidpointRounding.ToEven);

    /// <summary>Metres of ground, top edge to bottom, that the top-down view of build mode spans: a few cells round a structure.</summary>
    public const float TopDownGroundHeight = 44f;

    /// <summary>The orbit radius from which a camera looking straight down sees <see cref="TopDownGroundHeight"/> of ground.</summary>
    public static float TopDownRadius(Camera? camera)
    {
        var halfFov = (camera?.FieldOfView ?? 60f) * MathF.PI / 360f;
        return TopDownGroundHeight * 0.5f / MathF.Tan(halfFov);
    }

    /// <summary>The top-down orthographic camera of build mode; turning and zooming are locked.</summary>
    public void ToOrthographicMode()
    {
        if (isOrthographic)
            return;
        isOrthographic = true;
        if (cameraZoomRotateSync is { } sync)
            sync.Enabled = false;
        if (cameraLimiter is { } limiter)
        {
            limiter.limitRotationX = false;
            limiter.limitRotationY = false;
        }
        cameraModeInput?.SetRotateAndZoomEnabled(false);
        if (cameraController is { } camera)
        {
            cameraModePreviousRotation = camera.Rotation;
            cameraModePreviousRadius = camera.Radius;
            camera.DORotate(new Vector2(OrthographicPitch, SnapYaw(camera.Rotation.Y)), CameraModeSeconds);
            // However near the player had zoomed, a picked structure and its panel both fit the view.
            camera.DOZoom(TopDownRadius(worldCamera), CameraModeSeconds);
        }
        cameraProjectionMatrixBlender?.ToOrthographic(CameraModeSeconds, null, OrthographicSize);
    }

    /// <summary>Back to the perspective camera and the rotation from before; input returns when the turn is done.</summary>
    public void ToPerspectiveMode()
    {
        if (!isOrthographic)
            return;
        isOrthographic = false;
        cameraProjectionMatrixBlender?.ToPerspective(CameraModeSeconds, null);
        if (cameraController is { } camera)
        {
            camera.DOZoom(cameraModePreviousRadius, CameraModeSeconds);
            var tween = camera.DORotate(cameraModePreviousRotation, CameraModeSeconds);
            tween.SetOnComplete(ReleaseCameraInput);
        }
        else
        {
            ReleaseCameraInput();
        }
    }

    private void ReleaseCameraInput()
    {
        if (cameraZoomRotateSync is { } sync && !sync.IsDestroyed)
            sync.Enabled = true;
        if (cameraLimiter is { } limiter)
        {
            limiter.limitRotationX = true;
            limiter.limitRotationY = true;
        }
        cameraModeInput?.SetRotateAndZoomEnabled(true);
    }
}
