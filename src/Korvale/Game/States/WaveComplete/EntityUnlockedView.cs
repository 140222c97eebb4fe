using System.Globalization;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Game.States.Recruits;

namespace Quillmoor.Korvale.Game.States.WaveComplete;

/// <summary>
/// The card of the results that shows, one at a time, each entity the wave unlocked; when the
/// list runs out the recruit cards follow.
/// </summary>
public sealed class EntityUnlockedView : Component
{
    public string newEntityUnlocked = "NEW {0} UNLOCKED";
    public ShowHideAnimation? showHideAnimation;
    public Label? titleText;
    public Label? entityNameText;
    public UiImage? entityImage;

    /// <summary>The drawn bricks shown while the entity has no picture of its own.</summary>
    public SceneObject? drawnImage;
    public Button? continueButton;

    /// <summary>The cards still to show: the game's own list, emptied as they show.</summary>
    public List<EntityData>? unlockedThisWave;

    /// <summary>The recruit card that follows the last unlocked card.</summary>
    public SurvivorRecruitedView? survivorRecruitedView;

    protected override void OnCreate() => continueButton?.OnClick.AddListener(ShowNext);

    public void Initialize(List<EntityData> list)
    {
        unlockedThisWave = list;
        ShowNext();
    }

    public void ShowNext()
    {
        if (unlockedThisWave is { Count: > 0 })
        {
            if (showHideAnimation is null || !showHideAnimation.IsVisible)
            {
                ShowFirst();
                return;
            }
            showHideAnimation.Hide(ShowFirst);
            return;
        }
        // The hide runs, and ends, also when the card was not showing.
        if (showHideAnimation is null)
            survivorRecruitedView?.ShowNext();
        else
            showHideAnimation.Hide(() => survivorRecruitedView?.ShowNext());
    }

    private void ShowFirst()
    {
        if (unlockedThisWave is not { Count: > 0 } list)
            return;
        var entity = list[0];
        list.RemoveAt(0);
        Fill(entity);
        showHideAnimation?.Show();        // The screen under the card keeps its focus otherwise: Enter or the gamepad's South presses this.
        if (continueButton is not null)
            EventSystem.Current?.SetSelected(continueButton.Owner);
    }

    private void Fill(EntityData entity)
    {
        if (entity is EndOfWaveInfoData info)
        {
            SetTexts(info.TitleText, info.LowerText);
            SetImage(info.Sprite);
            return;
        }
        SetTexts(string.Format(CultureInfo.InvariantCulture, newEntityUnlocked, entity.Type), entity.Name);
        SetImage(entity.Sprite);
    }

    private void SetTexts(string title, string name)
    {
        if (titleText is not null)
            titleText.Text = title;
        if (entityNameText is not null)
            entityNameText.Text = name;
    }

    // The kind's own picture when it has one, the drawn bricks otherwise.
    private void SetImage(Sprite? sprite)
    {
        if (entityImage is not null)
        {
            entityImage.Sprite = sprite;
            entityImage.Color = sprite is null ? Color.Clear : Color.White;
        }
        drawnImage?.SetActive(sprite is null);
    }
}
