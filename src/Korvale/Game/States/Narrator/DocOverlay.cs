using System.Collections;
using Quillmoor.Core;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Korvale.Game.Input;
using Quillmoor.Korvale.Game.Tutorial;

namespace Quillmoor.Korvale.Game.States.Narrator;

/// <summary>
/// The narrator over the whole screen: one line at a time in a bubble that types, a babbling
/// voice of one short clip a word (the same line always babbles the same way), and a tap
/// anywhere for the next line. After the last line it closes and calls back.
/// </summary>
public sealed class DocOverlay : Component
{
    /// <summary>Letters a babbled syllable covers: one clip for any ordinary word.</summary>
    public const int SyllableLength = 1000;
    public const float MinWordPause = 0.05f;
    public const float MaxWordPause = 0.1f;

    public ShowHideAnimation? _showHideAnimation;
    public DocAvatar? _avatar;
    public DocOverlaySpeechBubble? _speechBubble;
    public Button? _skipButton;
    public AudioClip[] _audioClips = [];

    /// <summary>The voices the clips play on, in turn, so that one clip can ring on under the next.</summary>
    public AudioSource[] _audioSources = [];
    public DocOverlayStep[] _steps = [];
    public RoutineHandle _routine;
    public int _currentIndex;
    public Action? _onComplete;

    /// <summary>The game's actions, whose Submit advances the lines; the input controller's when unset.</summary>
    public InputActions? actions;

    private Action<InputActionContext>? submit;
    private InputActions? bound;
    private SceneObject? focusBefore, scopeBefore;
    private bool scoped;

    private readonly List<BabbleBeat> beats = [];
    private int nextVoice;

    /// <summary>Raised for each clip the babble plays, as it plays.</summary>
    public event Action<AudioClip>? ClipPlayed;

    public bool IsShowing => _avatar is { } avatar && avatar.Owner.ActiveSelf && _steps.Length > 0 && _currentIndex < _steps.Length;

    protected override void OnCreate()
    {
        if (_audioSources.Length == 0)
        {
            var found = new List<AudioSource>();
            Owner.GetComponents(found);
            _audioSources = [.. found];
        }
        if (_speechBubble?.typewriter is { } typewriter)
        {
            typewriter.OnTypewriterStart += OnTypingStarted;
            typewriter.OnTextShowed += OnTextShown;
        }
        _skipButton?.OnClick.AddListener(Next);
        submit = _ => Next();
    }

    protected override void OnDestroy()
    {
        UnbindSubmit();
        if (_speechBubble?.typewriter is { } typewriter)
        {
            typewriter.OnTypewriterStart -= OnTypingStarted;
            typewriter.OnTextShowed -= OnTextShown;
        }
    }

    /// <summary>Starts the lines over from the first; a sequence under way is replaced with its callback.</summary>
    public void Show(DocOverlayStep[]? steps, Action? onComplete)
    {
        _avatar?.Owner.SetActive(true);
        if (_skipButton is not null)
            _skipButton.Interactable = true;
        _onComplete = onComplete;
        _steps = steps ?? [];
        _currentIndex = 0;
        if (_steps.Length == 0)
            return;
        // A gamepad has no pointer to tap with: its Submit goes on to the next line.
        if (bound is null && (actions ?? Root.Instance?.input?.actions) is { } a)
        {
            bound = a;
            a.UI.Submit.Performed += submit;
        }
        // The control focused under the overlay must not take the same Submit; it gets the focus back on close.
        if (EventSystem.Current is { } events)
        {
            if (events.CurrentSelected is { } focused)
            {
                focusBefore = focused;
                events.SetSelected(null);
            }
            // Nor may an arrow bring the focus back onto the screen beneath.
            if (!scoped)
            {
                scoped = true;
                scopeBefore = events.NavigationScope;
                events.NavigationScope = Owner;
            }
        }
        if (_speechBubble?.showHideAnimation is { } bubble)
        {
            bubble.Hide();
            bubble.Complete();
        }
        if (_showHideAnimation is null)
            ShowStep();
        else
            _showHideAnimation.Show(ShowStep);
    }

    /// <summary>The next line once the bubble has hidden; a tap while the bubble moves is dropped.</summary>
    public void Next()
    {
        if (_speechBubble is { IsAnimating: true })
            return;
        if (_speechBubble?.showHideAnimation is not { } bubble)
        {
            Advance();
            return;
        }
        bubble.Hide(Advance);
    }

    /// <summary>Closes the overlay, then calls back.</summary>
    public void Hide()
    {
        if (_skipButton is not null)
            _skipButton.Interactable = false;
        StopTalking();
        if (_speechBubble?.showHideAnimation is { } bubble)
            bubble.Hide(Close);
        else
            Close();
    }

    private void Advance()
    {
        _currentIndex++;
        ShowStep();
    }

    private void UnbindSubmit()
    {
        if (bound is null)
            return;
        bound.UI.Submit.Performed -= submit;
        bound = null;
    }

    private void Close()
    {
        UnbindSubmit();
        if (scoped && EventSystem.Current is { } scope)
        {
            if (scope.NavigationScope == Owner)
                scope.NavigationScope = scopeBefore;
            scoped = false;
            scopeBefore = null;
        }
        if (focusBefore is { IsDestroyed: false } focused && EventSystem.Current is { CurrentSelected: null } events)
            events.SetSelected(focused);
        focusBefore = null;
        _showHideAnimation?.Hide();
        _avatar?.Owner.SetActive(false);
        var done = _onComplete;
        _onComplete = null;
        done?.Invoke();
    }

    private void ShowStep()
    {
        if (_currentIndex >= _steps.Length)
        {
            Hide();
            return;
        }
        var step = _steps[_currentIndex];
        var line = step.Dialog;
        switch (step.Emote)
        {
            case DocOverlayStep.AvatarEmote.Explain:
                _avatar?.Explain();
                break;
            case DocOverlayStep.AvatarEmote.Question:
                _avatar?.Question();
                break;
            case DocOverlayStep.AvatarEmote.Exclaim:
                _avatar?.Exclaim();
                break;
            case DocOverlayStep.AvatarEmote.Wave:
                _avatar?.Wave();
                break;
        }
        _speechBubble?.showHideAnimation?.Show();
        if (_speechBubble?.typewriter is { } typewriter)
        {
            typewriter.StopShowingText();
            typewriter.SetText(line);
            typewriter.StartShowingText();
        }
        StopTalking();
        _routine = StartRoutine(Talk(line, step.SpeechSeed));
    }

    private void StopTalking()
    {
        if (_routine.IsRunning)
            _routine.Stop();
        _routine = default;
    }

    private IEnumerator Talk(string line, int seed)
    {
        Babble(line, seed, _audioClips, beats);
        var wait = new WaitForSeconds(0f);
        for (var i = 0; i < beats.Count; i++)
        {
            var beat = beats[i];
            if (beat.Clip >= 0)
                Play(_audioClips[beat.Clip]);
            wait.Seconds = beat.Seconds;
            yield return wait;
        }
        _routine = default;
    }

    private void Play(AudioClip clip)
    {
        ClipPlayed?.Invoke(clip);
        if (_audioSources.Length == 0)
            return;
        var voice = _audioSources[nextVoice];
        nextVoice = (nextVoice + 1) % _audioSources.Length;
        voice.Clip = clip;
        voice.Play();
    }

    /// <summary>
    /// The babble of <paramref name="line"/>: each word (split at every space, empty words kept)
    /// plays one clip chosen with a seed from the line's generator and waits half its length,
    /// then pauses 0.05 to 0.1 s drawn from the same generator; an empty word only pauses.
    /// </summary>
    public static void Babble(string line, int seed, IReadOnlyList<AudioClip> clips, List<BabbleBeat> into)
    {
        into.Clear();
        var random = new SeededRandom(seed);
        foreach (var word in line.Split(' '))
        {
            for (var i = 0; i < word.Length && clips.Count > 0; i += SyllableLength)
            {
                var clip = RandomUtils.Range(new SeededRandom(random.Next()), 0, clips.Count);
                into.Add(new BabbleBeat(clip, clips[clip].Length * 0.5f));
            }
            into.Add(new BabbleBeat(-1, RandomUtils.Range(random, MinWordPause, MaxWordPause)));
        }
    }

    private void OnTypingStarted()
    {
        if (_avatar is not null)
            _avatar.IsTalking = true;
    }

    private void OnTextShown()
    {
        if (_avatar is not null)
            _avatar.IsTalking = false;
    }
}
