using Quillmoor.Core.Animation;
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.Korvale.Game.States.MainMenu;

/// <summary>The credits over the main menu, with the makers' four social pages.</summary>
public sealed class CreditsView : MenuScreenView
{
    public const string FacebookUrl = "https://www.facebook.com/quillmoorgames";
    public const string TwitterUrl = "https://twitter.com/quillmoorgames";
    public const string InstagramUrl = "https://www.instagram.com/quillmoorgames";
    public const string YouTubeUrl = "https://www.youtube.com/@quillmoorgames";

    public ShowHideAnimation? showHideAnimation;
    public Button? backgroundButton;
    public Button? closeButton;
    public Button? facebookButton;
    public Button? twitterButton;
    public Button? instagramButton;
    public Button? youtubeButton;

    /// <summary>Opens a link; the platform's browser when unset.</summary>
    public Func<string, bool>? openUrl;

    protected override IShowHideAnimation? ShowHide => showHideAnimation;

    protected override void OnCreate()
    {
        closeButton?.OnClick.AddListener(OnCloseButtonClick);
        backgroundButton?.OnClick.AddListener(OnBackgroundButtonClick);
        facebookButton?.OnClick.AddListener(OnFacebookButtonClick);
        twitterButton?.OnClick.AddListener(OnTwitterButtonClick);
        instagramButton?.OnClick.AddListener(OnInstagramButtonClick);
        youtubeButton?.OnClick.AddListener(OnYouTubeButtonClick);
    }

    /// <summary>Back to where the credits were opened from, only while the credits are the screen.</summary>
    public void OnCloseButtonClick()
    {
        if (Root.Instance?.stateMachine is { ActiveStateKey: "Credits" } machine)
            machine.TransitionBack();
    }

    public void OnBackgroundButtonClick() => OnCloseButtonClick();

    public void OnFacebookButtonClick() => Open(FacebookUrl);

    public void OnTwitterButtonClick() => Open(TwitterUrl);

    public void OnInstagramButtonClick() => Open(InstagramUrl);

    public void OnYouTubeButtonClick() => Open(YouTubeUrl);

    private void Open(string url)
    {
        if (openUrl is not null)
            openUrl(url);
        else
            Root.Instance?.services?.Application.OpenUrl(url);
    }
}
