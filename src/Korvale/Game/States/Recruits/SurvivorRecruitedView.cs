/*
 * Works through the recruited list one card at a time. ShowNext takes the next recruit by way of
 * ShowFirst and Fill, and the accept and reject handlers act on that recruit through game before
 * calling ShowNext again. Accepting into an overfull roster detours through the survivor selector,
 * whose callback finishes the step. An empty list leads to the "WavePrep" screen. Both recruited
 * and game must be set before the first ShowNext, since without game there is no screen change.
 */
using System.Globalization;
using Quillmoor.Core.Animation;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Equipment;
using Quillmoor.Korvale.Game.States.SurvivorSelector;

namespace Quillmoor.Korvale.Game.States.Recruits;

/// <summary>
/// The results' card for each survivor the wave recruited (already in the roster): keep or send
/// away. Keeping one into a roster of more than five asks which survivor the recruit replaces.
/// After the last card the flow goes to the hub.
/// </summary>
public sealed class SurvivorRecruitedView : Component
{
    public const int CommunityLimit = 5;
    public const string ReplaceText = "REPLACE";
    public const string CancelText = "CANCEL";
    public const string ReplaceTitle = "CHOOSE A SURVIVOR TO REPLACE";

    public string noEquipment = "No equipment";
    public ShowHideAnimation? showHideAnimation;
    public Label? characterName;
    public Label? levelText;
    public Label? healthText;
    public Label? damageMultiplierText;
    public Label? speedMultiplierText;
    public Label? attackSpeedMultiplierText;
    public Label? equipmentNameText;
    public UiImage? equipmentImage;
    public UiImage? equipmentBackgroundImage;
    public Transform? equipmentInfoContainer;
    public Button? acceptButton;
    public Button? rejectButton;
    public RawImage? characterImage;

    /// <summary>The recruits still to present; the game sets it when the wave is won.</summary>
    public List<Character>? recruited;

    /// <summary>
    /// The equipment panel taken from the spawner for the current card, kept so that the next Fill
    /// can recycle it.
    /// </summary>
    public SceneObject? equipmentInfoObj;
    public Character? character;

    /// <summary>The game the card works through.</summary>
    public IRecruitsGame? game;

    /// <summary>The chooser a full roster opens; the UI root's when unset.</summary>
    public SurvivorSelectorView? survivorSelector;

    /// <summary>
    /// Reused for each choice and handed to the selector itself, so its contents change at the next
    /// accept that opens the chooser.
    /// </summary>
    private readonly List<Character> others = [];

    protected override void OnCreate()
    {
        acceptButton?.OnClick.AddListener(OnAcceptButtonClick);
        rejectButton?.OnClick.AddListener(OnRejectButtonClick);
    }

    /// <summary>
    /// Keeps the caller's list, not a copy: recruits are removed from it as their cards are shown.
    /// </summary>
    public void Initialize(List<Character> list) => recruited = list;

    public bool IsShown => showHideAnimation is { IsVisible: true };

    public void ShowNext()
    {
        if (recruited is { Count: > 0 })
        {
            // A card already on screen is hidden first, with ShowFirst as the callback that fills
            // and shows it again; a hidden one is filled directly.
            if (!IsShown || showHideAnimation is null)
                ShowFirst();
            else
                showHideAnimation.Hide(ShowFirst);
            return;
        }
        if (!IsShown || showHideAnimation is null)
            game?.TransitionTo("WavePrep");
        else
            showHideAnimation.Hide(() => game?.TransitionTo("WavePrep"));
    }

    public void OnAcceptButtonClick()
    {
        if (character is null || game is null)
            return;
        var community = game.Community;
        // The count includes the recruit, who is already in the roster: at 5 the recruit simply
        // stays, at 6 the player must choose someone to replace.
        if (community.Count <= CommunityLimit)
        {
            ShowNext();
            return;
        }
        var selector = survivorSelector ?? Root.Instance?.UiController?.survivorSelector;
        if (selector is null)
        {
            Log.Warning("No survivor selector to choose whom the recruit replaces: the recruit stays.");
            ShowNext();
            return;
        }
        others.Clear();
        foreach (var member in community)
        {
            // The recruit is left out, so they cannot be picked as their own replacement.
            if (member != character)
                others.Add(member);
        }
        // ShowNext is not called here; the flow goes on from SurvivorSelectedForReplacement once
        // someone is chosen.
        selector.SelectSurvivor(others, SurvivorSelectedForReplacement, ReplaceText, CancelText, ReplaceTitle, null);
    }

    public void SurvivorSelectedForReplacement(Character selected)
    {
        ArgumentNullException.ThrowIfNull(selected);
        // The recruit takes over the place of the survivor who leaves, read before that survivor
        // is dismissed.
        if (character is not null)
            character.Transform.Position = selected.Transform.Position;
        game?.Dismiss(selected);
        game?.Save();
        ShowNext();
    }

    public void OnRejectButtonClick()
    {
        if (character is null)
            return;
        // Read before the dismissal, because the item is still needed afterwards to take it out of
        // the inventory.
        var equipment = SurvivorCard.Equipment(character);
        game?.Dismiss(character);
        if (equipment is not null)
            game?.RemoveEquipment(equipment);
        // Saving comes after both the roster and the inventory have changed, so one save holds
        // both.
        game?.Save();
        ShowNext();
    }

    private void ShowFirst()
    {
        if (recruited is not { Count: > 0 } list)
            return;
        var next = list[0];
        // Removed before it is shown, so the list counts only recruits without a card yet, and
        // ShowNext sees it empty after the last one.
        list.RemoveAt(0);
        Fill(next);
        showHideAnimation?.Show();        // The screen under the card keeps its focus otherwise: Enter or the gamepad's South presses this.
        if (acceptButton is not null)
            EventSystem.Current?.SetSelected(acceptButton.Owner);
    }

    private void Fill(Character survivor)
    {
        character = survivor;
        Set(characterName, survivor.characterName);
        Set(levelText, survivor.Level.ToString(CultureInfo.InvariantCulture));
        var equipment = SurvivorCard.Equipment(survivor);
        if (equipmentBackgroundImage is not null)
            equipmentBackgroundImage.Color = SurvivorCard.LevelColor(SurvivorCard.EquipmentLevel(equipment));
        if (equipmentImage is not null)
        {
            equipmentImage.Sprite = equipment?.Sprite;
            // Without a sprite the image's object is switched off, so no blank picture shows.
            equipmentImage.Owner.SetActive(equipment?.Sprite is not null);
        }
        Set(equipmentNameText, equipment?.Name ?? noEquipment);
        // The previous card's panel goes back first; otherwise panels would pile up in the
        // container from card to card.
        if (equipmentInfoObj is not null)
        {
            Spawner.Instance?.Recycle(equipmentInfoObj);
            equipmentInfoObj = null;
        }
        // Only EquipmentData with a template gets a panel; for other equipment, or none, the field
        // stays null.
        if (equipment is EquipmentData { EquipmentInfoTemplate: { } template } && Spawner.Instance is { } spawner && equipmentInfoContainer is not null)
        {
            var info = spawner.Spawn(template);
            info.SetParent(equipmentInfoContainer.Owner, keepWorld: false);
            equipmentInfoObj = info;
        }
        Set(healthText, SurvivorCard.Whole(survivor.Health.MaxHealth));
        Set(damageMultiplierText, SurvivorCard.Percent(survivor.DamageMultiplier));
        Set(attackSpeedMultiplierText, SurvivorCard.Percent(survivor.attackSpeedMultiplier));
        Set(speedMultiplierText, SurvivorCard.Percent(survivor.speedMultiplier));
        if (characterImage is not null)
            characterImage.Texture = SurvivorCard.Portrait(survivor);
    }

    private static void Set(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
