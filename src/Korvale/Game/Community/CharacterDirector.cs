using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Core.Organization;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Items;
using Quillmoor.Korvale.Game.Input;

namespace Quillmoor.Korvale.Game.Community;

/// <summary>
/// Ally orders during a wave, reached as <c>GameController.director</c>: tap a survivor to select
/// or deselect it, tap the ground to send the selected there, tap an enemy to make them go for the
/// enemies around it. It keeps the selection and its rings, drops markers where orders go and
/// writes the orders into the survivors' brains, which carry them out. Its object is active only
/// in "Play"; while an item is in use the component is off.
/// </summary>
public sealed class CharacterDirector : Component, IItemDirector
{
    /// <summary>A press and release further apart than this, in pixels, is a drag and gives no order.</summary>
    public const float TapPixels = InputController.TapDistanceThreshold;

    /// <summary>Tapping an enemy makes every wave enemy this near it a priority.</summary>
    public const float PriorityRadius = 3f;

    public const float SphereCastRadius = 0.25f;

    public delegate void CharacterDelegate(Character ally);

    /// <summary>A tap on an ally that was not selected (also when direct control refused the selection).</summary>
    public event CharacterDelegate? OnAllySelected;

    public event CharacterDelegate? OnAllyDeselected;

    /// <summary>An enemy became an ally's forced target or priority enemy: once per ally and enemy.</summary>
    public event CharacterDelegate? OnEnemyTargeted;

    /// <summary>Layers of obstacles on which no survivor may be sent.</summary>
    public LayerMask raycastLayerMask = new((1 << Layers.Structures) | (1 << Layers.MapPropsDestructible) | (1 << Layers.DemolishedStructures));

    /// <summary>The game's input, camera, action maps and flow; the running game's when not set.</summary>
    public InputController? input;
    public Camera? worldCamera;
    public InputActions? actions;
    public FiniteStateMachine? machine;

    /// <summary>The survivor under direct control, or null; by default the twin-stick control's.</summary>
    public Func<Character?>? controlledCharacter;

    public Vector2 pointerDownPosition;

    private readonly List<Character> selectedAllies = [];
    private readonly Dictionary<Character, SceneObjectFollow> selectionVisualizers = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Character, SceneObjectFollow> targetVisualizers = new(ReferenceEqualityComparer.Instance);
    private readonly RaycastHit[] hits = new RaycastHit[64];
    private readonly Character.DiedDelegate onAllyDied;
    private readonly Character.DiedDelegate onEnemyDied;
    private readonly Action<InputActionContext> onPressStarted;
    private readonly Action<InputActionContext> onSelect;
    private readonly Action<InputActionContext> onSelectAll;
    private readonly Action<InputActionContext> onDeselect;
    private Action<string>? onStateEnter;
    private Action<string>? onStateExit;
    private FiniteStateMachine? subscribedMachine;
    private InputActionMap? boundMap;

    public CharacterDirector()
    {
        onAllyDied = (ally, _) => DeselectAlly(ally);
        onEnemyDied = EnemyDied;
        onPressStarted = _ => pointerDownPosition = PointerPosition;
        onSelect = _ => Tap(PointerPosition);
        onSelectAll = _ => SelectAllTap(PointerPosition);
        onDeselect = _ => DeselectAllAllies(false);
    }

    /// <summary>When false, every deselect-all that is not forced is ignored (the tutorial holds the selection).</summary>
    public bool AllowDeselect { get; set; } = true;

    /// <summary>The selection, in selection order.</summary>
    public IReadOnlyList<Character> SelectedAllies => selectedAllies;

    /// <summary>The ally selected most recently; cleared only by a forced deselect-all.</summary>
    public Character? LastSelectedAlly { get; private set; }

    private InputController? Input => input ?? Root.Instance?.input;

    private Camera? WorldCamera => worldCamera ?? Root.Instance?.game?.worldCamera;

    private InputActions? Actions => actions ?? Input?.actions;

    private static IReadOnlyList<Character> Roster => Battlefield.Current?.Community ?? [];

    private Vector2 PointerPosition => Actions?.CharacterDirection.PointerPosition.ReadValue<Vector2>() ?? Vector2.Zero;

    protected override void OnCreate()
    {
        subscribedMachine = machine ?? Root.Instance?.stateMachine;
        if (subscribedMachine is { } m)
        {
            onStateEnter = StateEntered;
            onStateExit = StateExited;
            m.onStateEnter.AddListener(onStateEnter);
            m.onStateExit.AddListener(onStateExit);
            Owner.SetActive(m.ActiveStateKey == "Play");
        }
        else
        {
            Owner.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (subscribedMachine is { } m)
        {
            if (onStateEnter is not null)
                m.onStateEnter.RemoveListener(onStateEnter);
            if (onStateExit is not null)
                m.onStateExit.RemoveListener(onStateExit);
        }
    }

    protected override void OnEnable()
    {
        if (Actions is not { } a)
            return;
        var map = a.CharacterDirection;
        map.Select.Started += onPressStarted;
        map.SelectAll.Started += onPressStarted;
        map.Select.Performed += onSelect;
        map.SelectAll.Performed += onSelectAll;
        map.Deselect.Performed += onDeselect;
        boundMap = map.Get();
        boundMap.Enable();
    }

    protected override void OnDisable()
    {
        DeselectAllAllies(true);
        if (boundMap is null || Actions is not { } a)
            return;
        var map = a.CharacterDirection;
        map.Select.Started -= onPressStarted;
        map.SelectAll.Started -= onPressStarted;
        map.Select.Performed -= onSelect;
        map.SelectAll.Performed -= onSelectAll;
        map.Deselect.Performed -= onDeselect;
        boundMap.Disable();
        boundMap = null;
    }

    private void StateEntered(string key)
    {
        if (key == "Play")
            Owner.SetActive(true);
    }

    private void StateExited(string key)
    {
        if (key != "Play")
            return;
        // The rings go back to their pools before their parent goes inactive.
        DeselectAllAllies(true);
        Owner.SetActive(false);
    }

    public void SelectAlly(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        if (selectedAllies.Contains(character))
            return;
        selectedAllies.Add(character);
        character.OnDied -= onAllyDied;
        character.OnDied += onAllyDied;
        if (!selectionVisualizers.TryGetValue(character, out var ring) && Follower(DirectorMarkers.SelectionKey) is { } spawned)
        {
            ring = spawned;
            selectionVisualizers[character] = ring;
        }
        if (ring is not null)
            Point(ring, character.Owner);
        LastSelectedAlly = character;
    }

    public void DeselectAlly(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        if (selectedAllies.Remove(character))
            Release(character);
    }

    public void SelectAllAllies()
    {
        var roster = Roster;
        for (var i = 0; i < roster.Count; i++)
            SelectAlly(roster[i]);
    }

    public void DeselectAllAllies(bool force)
    {
        if (force)
            LastSelectedAlly = null;
        else if (!AllowDeselect)
            return;
        // Each leaver is announced after the list no longer holds it.
        while (selectedAllies.Count > 0)
        {
            var ally = selectedAllies[0];
            selectedAllies.RemoveAt(0);
            Release(ally);
        }
    }

    public void SetMoveTarget(Character ally, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(ally);
        if (Battlefield.Current?.CameraBounds is not { } bounds || !bounds.Contains(position) || Brain(ally) is not { } brain)
            return;
        brain.MoveOverride = position;
        if (Marker(DirectorMarkers.MoveTargetKey) is { } marker)
        {
            marker.Transform.Position = position;
            // Turned toward the camera on the ground plane.
            if (WorldCamera is { } camera)
            {
                var way = camera.Transform.Position - position;
                if (way.X * way.X + way.Z * way.Z > 1e-8f)
                    marker.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(way.X, way.Z));
            }
        }
    }

    public void UnsetMoveTarget(Character ally)
    {
        ArgumentNullException.ThrowIfNull(ally);
        if (Brain(ally) is { } brain)
            brain.MoveOverride = null;
    }

    public void SetTarget(Character ally, Character target)
    {
        ArgumentNullException.ThrowIfNull(ally);
        ArgumentNullException.ThrowIfNull(target);
        Watch(target);
        if (!targetVisualizers.TryGetValue(ally, out var marker) && Follower(DirectorMarkers.TargetKey) is { } spawned)
        {
            marker = spawned;
            targetVisualizers[ally] = marker;
        }
        if (marker is not null)
            Point(marker, target.Owner);
        if (Brain(ally) is { } brain)
            brain.TargetOverride = target.Owner;
        OnEnemyTargeted?.Invoke(target);
    }

    /// <summary>Clears the ally's forced target (only when it is <paramref name="target"/>, if one is given).</summary>
    public void UnsetTarget(Character ally, Character? target = null)
    {
        ArgumentNullException.ThrowIfNull(ally);
        var brain = Brain(ally);
        if (target is not null && !ReferenceEquals(brain?.TargetOverride, target.Owner))
            return;
        if (!targetVisualizers.Remove(ally, out var marker))
            return;
        // One death handler serves every ally holding the enemy: it stays while any still does.
        var held = marker.target?.GetComponent<Character>();
        marker.target = null;
        if (held is not null && !IsHeldByAnyone(held))
            Unwatch(held);
        Recycle(marker);
        if (brain is not null)
            brain.TargetOverride = null;
    }

    public void SetTargetForAll(Character target)
    {
        var roster = Roster;
        for (var i = 0; i < roster.Count; i++)
            SetTarget(roster[i], target);
    }

    public void UnsetTargetForAll(Character? target)
    {
        var roster = Roster;
        for (var i = roster.Count - 1; i >= 0; i--)
            UnsetTarget(roster[i], target);
    }

    public void AddPriorityEnemiesInArea(Character ally, Vector3 position, float radius)
    {
        ArgumentNullException.ThrowIfNull(ally);
        if (Battlefield.Current?.WaveEnemies is not { } enemies)
            return;
        var r2 = radius * radius;
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy is not null && Vector3.DistanceSquared(enemy.Transform.Position, position) <= r2)
                AddPriorityEnemy(ally, enemy);
        }
    }

    public void AddPriorityEnemy(Character ally, Character enemy)
    {
        ArgumentNullException.ThrowIfNull(ally);
        ArgumentNullException.ThrowIfNull(enemy);
        if (Brain(ally)?.PriorityEnemies is not { } list || list.Contains(enemy))
            return;
        if (Marker(DirectorMarkers.PriorityTargetKey) is { } marker)
            marker.Transform.Position = enemy.Transform.Position;
        list.Add(enemy);
        Watch(enemy);
        OnEnemyTargeted?.Invoke(enemy);
    }

    public void ClearPriorityEnemies(Character ally)
    {
        ArgumentNullException.ThrowIfNull(ally);
        Brain(ally)?.PriorityEnemies?.Clear();
    }

    public void RemovePriorityEnemy(Character ally, Character enemy)
    {
        ArgumentNullException.ThrowIfNull(ally);
        Brain(ally)?.PriorityEnemies?.Remove(enemy);
    }

    public void RemovePriorityEnemyForAll(Character enemy)
    {
        var roster = Roster;
        for (var i = 0; i < roster.Count; i++)
            RemovePriorityEnemy(roster[i], enemy);
    }

    /// <summary>The pointer went down (a press of Select or Select All began) at <paramref name="p"/>.</summary>
    public void PressStarted(Vector2 p) => pointerDownPosition = p;

    /// <summary>A tap released at <paramref name="p"/>: select, order a move or mark enemies.</summary>
    public void Tap(Vector2 p)
    {
        var input = Input;
        if (input?.IsPositionOverUi(p) ?? false)
        {
            DeselectAllAllies(false);
            return;
        }
        if (IsDrag(input, p))
        {
            DeselectAllAllies(false);
            return;
        }
        var ground = InputController.GetWorldPosition(WorldCamera, p);
        var c = GetCharacter(p);
        if (c is not null && c.Owner.Layer == Layers.Ally)
        {
            if (selectedAllies.Contains(c))
            {
                DeselectAlly(c);
                return;
            }
            if ((controlledCharacter ?? DefaultControlled)() is null)
                SelectAlly(c);
            OnAllySelected?.Invoke(c);
            return;
        }
        if (c is not null)
        {
            for (var i = 0; i < selectedAllies.Count; i++)
            {
                ClearPriorityEnemies(selectedAllies[i]);
                AddPriorityEnemiesInArea(selectedAllies[i], c.Transform.Position, PriorityRadius);
            }
            DeselectAllAllies(false);
            return;
        }
        if (ground is not { } point)
            return;
        var from = point + Transform.Up * 10f;
        if (Physics.SphereCast(from, SphereCastRadius, -Vector3.UnitY, out _, 11f, raycastLayerMask.Value))
            return;
        for (var i = 0; i < selectedAllies.Count; i++)
            SetMoveTarget(selectedAllies[i], point);
        DeselectAllAllies(false);
    }

    /// <summary>The select-all gesture released at <paramref name="p"/>: on empty ground it deselects all.</summary>
    public void SelectAllTap(Vector2 p)
    {
        var input = Input;
        if ((input?.IsPositionOverUi(p) ?? false) || IsDrag(input, p))
            return;
        if (GetCharacter(p) is null)
            DeselectAllAllies(false);
    }

    /// <summary>The body under a screen point: any survivor along the ray before anything else, else the nearest body.</summary>
    public Character? GetCharacter(Vector2 p)
    {
        if ((Input?.IsPositionOverUi(p) ?? false) || WorldCamera is not { } camera)
            return null;
        var ray = camera.ScreenPointToRay(p);
        var count = Physics.SphereCastAll(ray, Input?.SphereCastRadius ?? SphereCastRadius, hits, camera.FarClipPlane);
        Character? best = null;
        var bestAlly = false;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var hit = hits[i];
            hits[i] = default;
            if (hit.Collider?.Owner.GetComponent<Character>() is not { } c)
                continue;
            var ally = c.Owner.Layer == Layers.Ally;
            var better = bestAlly
                ? ally && hit.Distance < bestDistance
                : ally || hit.Distance < bestDistance;
            if (!better)
                continue;
            best = c;
            bestAlly = ally;
            bestDistance = hit.Distance;
        }
        return best;
    }

    private bool IsDrag(InputController? input, Vector2 p) =>
        (input?.IsPointerInput ?? true) && Vector2.Distance(pointerDownPosition, p) > TapPixels;

    private static Character? DefaultControlled() => Root.Instance?.game?.twinStickController?.ControlledCharacter;

    private static CharacterAI? Brain(Character c) => c.Ai as CharacterAI;

    // The deselection steps once the ally has left the list: its death handler, its ring, the event.
    private void Release(Character ally)
    {
        ally.OnDied -= onAllyDied;
        if (selectionVisualizers.Remove(ally, out var ring))
        {
            ring.target = null;
            Recycle(ring);
        }
        OnAllyDeselected?.Invoke(ally);
    }

    private void EnemyDied(Character enemy, SceneObject? origin)
    {
        Unwatch(enemy);
        UnsetTargetForAll(enemy);
        RemovePriorityEnemyForAll(enemy);
    }

    private void Watch(Character enemy)
    {
        enemy.OnDied -= onEnemyDied;
        enemy.OnDied += onEnemyDied;
    }

    private void Unwatch(Character enemy) => enemy.OnDied -= onEnemyDied;

    private bool IsHeldByAnyone(Character enemy)
    {
        foreach (var (_, marker) in targetVisualizers)
        {
            if (ReferenceEquals(marker.target, enemy.Owner))
                return true;
        }
        var roster = Roster;
        for (var i = 0; i < roster.Count; i++)
        {
            if (Brain(roster[i])?.PriorityEnemies?.Contains(enemy) == true)
                return true;
        }
        return false;
    }

    private static void Point(SceneObjectFollow marker, SceneObject target)
    {
        marker.target = target;
        marker.Transform.Position = target.Transform.Position;
    }

    private static SceneObject? Marker(string key) =>
        (Root.Instance?.spawner ?? Spawner.Instance) is { } spawner ? spawner.Spawn(key) : null;

    // A ring under the director that follows what it is pointed at.
    private SceneObjectFollow? Follower(string key)
    {
        if (Marker(key) is not { } o)
            return null;
        o.SetParent(Owner, keepWorld: false);
        return o.GetComponent<SceneObjectFollow>() ?? o.AddComponent(new SceneObjectFollow());
    }

    private static void Recycle(SceneObjectFollow marker)
    {
        if (!marker.Owner.IsDestroyed)
            (Root.Instance?.spawner ?? Spawner.Instance)?.Recycle(marker.Owner);
    }
}
