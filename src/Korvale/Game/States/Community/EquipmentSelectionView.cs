/*
 * Keeps the equipment dialog's rows in step with the records passed to Initialize, which recycles
 * the old rows and then adds new ones in the order given. AddOptionView takes a row from the pool,
 * places it and binds it, and SpawnRow creates that pool from optionTemplate when it is first
 * needed. Selecting a row hides the dialog, as a cancel button does; a sale goes straight to the
 * caller's callback.
 */
using Quillmoor.Core.Animation;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Game.States.Community;

/// <summary>The survivor panel's equipment list: one pooled row per record, with select and sell.</summary>
public sealed class EquipmentSelectionView : Component
{
    public const string PoolKey = "UI.Community.EquipmentOptionView";

    public ShowHideAnimation? showHideAnimation;

    /// <summary>The row's template, pooled under <see cref="PoolKey"/>.</summary>
    public Prefab? optionTemplate;
    public Button[] cancelButtons = [];
    public RectTransform? container;

    /// <summary>The spawner the rows come from; the world's when unset.</summary>
    public Spawner? spawner;

    private readonly List<EquipmentOptionView> optionViews = [];

    public IReadOnlyList<EquipmentOptionView> OptionViews => optionViews;

    /// <summary>
    /// The world's spawner is kept once found; while there is none, the next read looks again.
    /// </summary>
    private Spawner? Spawner => spawner ??= Spawner.Instance;

    protected override void OnCreate()
    {
        foreach (var button in cancelButtons)
            button?.OnClick.AddListener(Hide);
    }

    public void Initialize(IReadOnlyList<EquipmentState> states, EquipmentOptionView.EquipmentSelectedDelegate? onEquipmentSelected,
        EquipmentOptionView.EquipmentSoldDelegate? onEquipmentSold)
    {
        ArgumentNullException.ThrowIfNull(states);
        ClearOptionViews();
        foreach (var state in states)
            AddOptionView(state, onEquipmentSelected, onEquipmentSold);
    }

    /// <summary>A row for <paramref name="state"/>, placed before the container's last child; null without a pool.</summary>
    public EquipmentOptionView? AddOptionView(EquipmentState state, EquipmentOptionView.EquipmentSelectedDelegate? onEquipmentSelected,
        EquipmentOptionView.EquipmentSoldDelegate? onEquipmentSold)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (SpawnRow() is not { } row)
            return null;
        if (container is not null)
        {
            row.Owner.SetParent(container.Owner, keepWorld: false);
            // A newly parented row comes last, so one step back restores the old last child: with
            // only Close present the row lands at 1 and moves to 0, and the next goes from 2 to 1.
            // In an empty container the index is 0 and nothing moves.
            var index = row.Owner.SiblingIndex;
            if (index > 0)
                row.Owner.SiblingIndex = index - 1;
        }
        row.Owner.SetActive(true);
        // Hide runs before the caller's callback, so the list is already told to close when the
        // selection is handled.
        row.Initialize(state, s =>
        {
            Hide();
            onEquipmentSelected?.Invoke(s);
        }, onEquipmentSold);
        optionViews.Add(row);
        return row;
    }

    /// <summary>The first row showing <paramref name="data"/>, or null.</summary>
    public EquipmentOptionView? GetOptionView(EntityData? data)
    {
        foreach (var row in optionViews)
        {
            // Data is matched by reference, so an equal copy is not found, and null data matches
            // no row.
            if (row.State?.Data is { } d && ReferenceEquals(d, data))
                return row;
        }
        return null;
    }

    public void ClearOptionViews()
    {
        foreach (var row in optionViews)
            row.Recycle();
        optionViews.Clear();
    }

    public void Hide() => showHideAnimation?.Hide();

    private EquipmentOptionView? SpawnRow()
    {
        if (Spawner is not { } s)
            return null;
        // The template matters only while no pool exists under PoolKey; after that, rows come from
        // the existing pool.
        if (s[PoolKey] is null)
        {
            if (optionTemplate is null)
                return null;
            s.CreatePool(optionTemplate, PoolKey);
        }
        return s.Spawn(PoolKey)?.GetComponent<EquipmentOptionView>();
    }
}
