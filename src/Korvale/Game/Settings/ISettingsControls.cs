/*
 * Gives SettingsController the sliders and toggles its stored settings are bound to at start, and
 * the cloud-saves toggle that a progress reset switches off.
 */
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.Korvale;

/// <summary>The settings screen's controls the twelve settings bind to; the settings menu view answers it.</summary>
public interface ISettingsControls
{
    Slider MusicVolumeSlider { get; }
    Slider SoundFxVolumeSlider { get; }
    Slider UiVolumeSlider { get; }
    Slider ControlSensitivity { get; }
    Slider BrightnessSlider { get; }
    /// <summary>
    /// The controller binds these three as one group in this order, so low, medium and high give
    /// quality 0, 1 and 2.
    /// </summary>
    Toggle GraphicsQualityLowToggle { get; }
    Toggle GraphicsQualityMediumToggle { get; }
    Toggle GraphicsQualityHighToggle { get; }
    Toggle FullscreenToggle { get; }
    Toggle BloodEnabledToggle { get; }
    Toggle HealthBarsToggle { get; }
    Toggle TutorialToggle { get; }
    Toggle CloudSavesToggle { get; }
    Toggle EasyDifficultyToggle { get; }
    Toggle MediumDifficultyToggle { get; }
    Toggle HardDifficultyToggle { get; }
}
