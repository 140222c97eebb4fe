using System.Globalization;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.States.SurvivorSelector;

/// <summary>One row of the survivor selector: portrait, level and xp, health, armour, equipment and multipliers, and its select button.</summary>
public sealed class SurvivorSelectionView : Component
{
    public const string PoolKey = "UI.SurvivorSelectionView";

    public delegate void CharacterSelectedDelegate(Character character);

    public event CharacterSelectedDelegate? OnCharacterSelected;

    public Label? nameText;
    public Label? levelText;
    public ProgressBar? xpProgressBar;
    public RawImage? portraitImage;
    public Label? currentHealthText;
    public Label? maxHealthText;
    public SceneObject? armorContainer;
    public Label? currentArmorText;
    public Label? maxArmorText;
    public UiImage? equipmentBackgroundImage;
    public UiImage? equipmentImage;
    public Label? equipmentNameText;
    public Label? damageMultiplierText;
    public Label? speedMultiplierText;
    public Label? attackSpeedMultiplierText;
    public Button? selectButton;
    public Label? selectButtonText;
    public Character? characterReference;

    protected override void OnCreate() => selectButton?.OnClick.AddListener(RaiseSelected);

    public void Initialize(Character character, string buttonText)
    {
        ArgumentNullException.ThrowIfNull(character);
        characterReference = character;
        Set(selectButtonText, buttonText);
        Set(nameText, character.characterName);
        Set(levelText, character.Level.ToString(CultureInfo.InvariantCulture));
        if (xpProgressBar is not null)
        {
            var threshold = character.NextLevelXpThreshold;
            xpProgressBar.Progress = threshold > 0f ? character.Xp / threshold : 0f;
        }
        if (portraitImage is not null)
            portraitImage.Texture = SurvivorCard.Portrait(character);
        // A survivor without equipment shows the first level's colour and no picture.
        var equipment = SurvivorCard.Equipment(character);
        if (equipmentBackgroundImage is not null)
            equipmentBackgroundImage.Color = SurvivorCard.LevelColor(SurvivorCard.EquipmentLevel(equipment));
        if (equipmentImage is not null)
        {
            equipmentImage.Sprite = equipment?.Sprite;
            equipmentImage.Owner.SetActive(equipment?.Sprite is not null);
        }
        Set(equipmentNameText, equipment?.Name ?? "");
        Set(currentHealthText, SurvivorCard.Whole(character.Health.CurrentHealth));
        Set(maxHealthText, SurvivorCard.Whole(character.Health.MaxHealth));
        armorContainer?.SetActive(character.Armor.currentArmor > 0f);
        Set(currentArmorText, SurvivorCard.Whole(character.Armor.currentArmor));
        Set(maxArmorText, SurvivorCard.Whole(character.Armor.maxArmor));
        Set(damageMultiplierText, SurvivorCard.Percent(character.DamageMultiplier));
        Set(attackSpeedMultiplierText, SurvivorCard.Percent(character.attackSpeedMultiplier));
        Set(speedMultiplierText, SurvivorCard.Percent(character.speedMultiplier));
    }

    /// <summary>
    /// Lets go of the portrait shown: a survivor's portrait is redrawn whenever its look changes,
    /// and a closed row holding the old one would keep its pixels alive.
    /// </summary>
    public void ForgetPortrait()
    {
        if (portraitImage is not null)
            portraitImage.Texture = null;
    }

    // A row waiting in its pool shows nothing.
    protected override void OnDisable() => ForgetPortrait();

    /// <summary>What the select button does: hands the row's survivor to whoever listens.</summary>
    public void RaiseSelected()
    {
        if (characterReference is not null)
            OnCharacterSelected?.Invoke(characterReference);
    }

    private static void Set(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
