using Quillmoor.Core;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Game.States.Community;

/// <summary>The rename dialog: the name in a field; confirming title-cases it and hands on any name that is left.</summary>
public sealed class RenameSurvivorView : Component
{
    public const string TitleFormat = "Rename ";

    /// <summary>Longest name the field takes.</summary>
    public const int NameLimit = 24;

    public delegate void NameConfirmedDelegate(string name);

    public event NameConfirmedDelegate? OnNameConfirmed;

    public ShowHideAnimation? showHideAnimation;
    public Label? titleText;
    public InputField? nameField;
    public Button[] confirmButtons = [];
    public Button[] cancelButtons = [];

    protected override void OnCreate()
    {
        foreach (var button in confirmButtons)
            button?.OnClick.AddListener(Confirm);
        foreach (var button in cancelButtons)
            button?.OnClick.AddListener(Hide);
        if (nameField is not null)
        {
            nameField.CharacterLimit = NameLimit;
            nameField.OnEndEdit.AddListener(_ => Confirm());
        }
    }

    public void Initialize(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        if (titleText is not null)
            titleText.Text = TitleFormat + character.characterName;
        if (nameField is not null)
            nameField.SetTextWithoutNotify(character.characterName);
        showHideAnimation?.Show();
        if (nameField is not null)
            EventSystem.Current?.SetSelected(nameField.Owner);
    }

    /// <summary>Confirms the field's text; an empty name is ignored, and the dialog closes either way.</summary>
    public void Confirm()
    {
        // A hidden dialog's field losing the focus is no confirmation.
        if (showHideAnimation is { IsVisible: false })
            return;
        var name = StringUtils.ToTitleCase(nameField?.Text ?? "")?.Trim() ?? "";
        Hide();
        if (name.Length > 0)
            OnNameConfirmed?.Invoke(name);
    }

    public void Hide()
    {
        showHideAnimation?.Hide();
        nameField?.DeactivateInputField();
    }
}
