/*
 * Shows one reward and answers its info button. Initialize keeps the item state and asks game for
 * the picture; the button asks game again for the dialog's name and description. Set game before
 * either, since without it neither lookup happens.
 */
using System.Globalization;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.States.WaveComplete;

/// <summary>One reward row of the results: the item's picture with a count badge and an info button.</summary>
public sealed class WaveCompleteItemView : Component
{
    public const string PoolKey = "UI.WaveComplete.ItemView";

    public string okay = "OKAY";
    public Badge? countBadge;
    public Engine.UI.Rendering.UiImage? image;
    public Engine.UI.Controls.Button? infoButton;

    /// <summary>The results screen's game, for the item's data and the info dialog.</summary>
    public IWaveCompleteGame? game;

    private int count;

    public ItemState? ItemState { get; private set; }

    /// <summary>
    /// Setting the count also rewrites the badge, so the two agree as long as changes go through
    /// here.
    /// </summary>
    public int Count
    {
        get => count;
        set
        {
            count = value;
            countBadge?.SetText(value.ToString(CultureInfo.InvariantCulture));
        }
    }

    protected override void OnCreate() => infoButton?.OnClick.AddListener(OnInfoButtonClick);

    public void Initialize(ItemState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        ItemState = state;
        if (image is not null && game?.GetItemData(state) is { Sprite: { } sprite })
            image.Sprite = sprite;
        // Copied once: a later change to state.count does not reach the badge.
        Count = state.count;
    }

    /// <summary>
    /// Does nothing on a row that has no PoolData.
    /// </summary>
    public void Recycle() => GetComponent<PoolData>()?.Recycle(false);

    public void OnInfoButtonClick()
    {
        if (ItemState is not null && game?.GetItemData(ItemState) is { } data)
            game.ShowInfo(data.Name, data.Description, okay);
    }
}
