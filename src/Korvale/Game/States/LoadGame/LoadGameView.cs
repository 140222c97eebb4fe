using Quillmoor.Core.Animation;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Game.States.MainMenu;

namespace Quillmoor.Korvale.Game.States.LoadGame;

/// <summary>The load-game screen: one pooled row per saved game, newest first, rebuilt each time it is entered from the main menu.</summary>
public sealed class LoadGameView : MenuScreenView, ILoadGameView
{
    public ShowHideAnimation? showHideAnimation;
    public Button? closeButton;
    public ScrollRect? savedGamesScrollView;
    public readonly List<SavedGameView> savedGameViews = [];

    /// <summary>The row's recipe, pooled under "UI.SavedGameView" when the view is created.</summary>
    public Prefab? rowTemplate;

    /// <summary>Shown instead of the list while there is no save.</summary>
    public SceneObject? emptyText;

    protected override IShowHideAnimation? ShowHide => showHideAnimation;

    protected override void OnCreate()
    {
        closeButton?.OnClick.AddListener(OnCloseButtonClick);
        if (rowTemplate is not null && Spawner.Instance is { } spawner && spawner[SavedGameView.PoolKey] is null)
            spawner.CreatePool(rowTemplate, SavedGameView.PoolKey);
    }

    public void PopulateSavedGames()
    {
        ClearSavedGames();
        var content = savedGamesScrollView?.Content;
        foreach (var saved in SavedGameController.FetchSavedGames())
        {
            if (Take() is not { } row)
                break;
            if (content is not null)
                row.Owner.SetParent(content.Owner, keepWorld: false);
            row.list = this;
            row.Initialize(saved);
            savedGameViews.Add(row);
        }
        if (savedGamesScrollView is not null)
            savedGamesScrollView.VerticalNormalizedPosition = 1f;
        RefreshFocus();
    }

    public void ClearSavedGames()
    {
        foreach (var row in savedGameViews)
            row.Recycle();
        savedGameViews.Clear();
        RefreshFocus();
    }

    public void RemoveSavedGameView(SavedGameView row)
    {
        ArgumentNullException.ThrowIfNull(row);
        savedGameViews.Remove(row);
        row.Recycle();
        RefreshFocus();
    }

    /// <summary>Back to the main menu, whatever the state.</summary>
    public void OnCloseButtonClick() => Root.Instance?.stateMachine?.TransitionBack();

    private SavedGameView? Take()
    {
        SceneObject? obj = null;
        if (Spawner.Instance is { } spawner && spawner[SavedGameView.PoolKey] is not null)
            obj = spawner.Spawn(SavedGameView.PoolKey);
        else if (rowTemplate is not null)
            obj = World.Current.Instantiate(rowTemplate);
        if (obj?.GetComponent<SavedGameView>() is { } row)
            return row;
        Log.Error($"The pool '{SavedGameView.PoolKey}' gives no saved-game rows; the list stays short.", this);
        return null;
    }

    // Keyboard and gamepad start on the newest save's load button, or on close when there is none.
    private void RefreshFocus()
    {
        emptyText?.SetActive(savedGameViews.Count == 0);
        if (navigationGroup is null)
            return;
        navigationGroup.firstSelected = savedGameViews.Count > 0 && savedGameViews[0].loadButton is { } load ? load.Owner : closeButton?.Owner;
    }
}
