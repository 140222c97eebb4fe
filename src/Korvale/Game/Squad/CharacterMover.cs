using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.Input;

namespace Quillmoor.Korvale.Game.Squad;

/// <summary>
/// Lets the player pick a survivor up with the pointer between waves, carry it through the air
/// and drop it elsewhere on the map. The body is moved by physics: lifted, held near 2 m by a
/// spring-like pull, drawn toward the ground point under the pointer, and pushed down on release.
/// The wave-preparation and build-mode screens switch it on and off.
/// </summary>
public sealed class CharacterMover : Component
{
    /// <summary>The height the carried body is held near, metres.</summary>
    public const float CarryHeight = 2f;

    /// <summary>How far a pick-up lifts the body at once, metres.</summary>
    public const float Lift = 3f;

    /// <summary>Below this height a released body has landed.</summary>
    public const float LandedHeight = 0.5f;

    /// <summary>
    /// Seconds of game time a released body is pushed down at most: one dropped onto a roof stays
    /// above <see cref="LandedHeight"/> and would otherwise be pressed at six times gravity for ever.
    /// </summary>
    public const float PushDownSeconds = 3f;

    public const int PickUpSound = 0;
    public const int ReleaseSound = 1;

    /// <summary>The ground marker under the carried body.</summary>
    public SceneObject? selectedCharacterVisualizer;

    /// <summary>Layers of the bodies that can be picked up.</summary>
    public LayerMask characterLayers;

    /// <summary>Entry 0 plays on pick-up, entry 1 on release.</summary>
    public Sound? sounds;

    public bool wasConstructionEnabled;
    public bool wasCameraControlEnabled;
    public Vector3 desiredPosition;
    public float cachedDrag;

    /// <summary>The input's actions; the game's input controller's unless set.</summary>
    public InputActions? actions;

    /// <summary>The camera picks are cast from; the game's world camera unless set.</summary>
    public Camera? worldCamera;

    private readonly RaycastHit[] hits = new RaycastHit[32];
    private Action<InputActionContext>? onSelect;
    private Action<InputActionContext>? onDeselect;
    private Action<InputActionContext>? onPointer;
    private InputActions? bound;
    private BrainHold carriedHold;

    /// <summary>The released bodies on their way down.</summary>
    public PushDowns? Falls { get; private set; }

    /// <summary>The body being carried, or null.</summary>
    public Character? SelectedCharacter { get; private set; }

    private InputActions? Actions => actions ?? Root.Instance?.input?.actions;

    private Camera? WorldCamera => worldCamera is { IsDestroyed: false } c ? c : Root.Instance?.game?.worldCamera;

    private static InputController? Input => Root.Instance?.input;

    private static Bounds? MapBounds => Root.Instance?.game?.map?.ActiveMap is { } map ? map.cameraBounds : null;

    protected override void OnCreate() => Falls = GetComponent<PushDowns>() ?? Owner.AddComponent(new PushDowns());

    protected override void OnEnable()
    {
        SelectedCharacter = null;
        if (Actions is not { } a)
            return;
        onSelect ??= _ => PickUp();
        onDeselect ??= _ => Release();
        onPointer ??= c => PointerMoved(c.ReadValue<Vector2>());
        var map = a.CharacterMovement;
        map.Enable();
        map.Select.Performed += onSelect;
        map.Deselect.Performed += onDeselect;
        map.PointerPosition.Performed += onPointer;
        bound = a;
    }

    protected override void OnDisable()
    {
        Release();
        if (bound is not { } a)
            return;
        var map = a.CharacterMovement;
        map.Select.Performed -= onSelect;
        map.Deselect.Performed -= onDeselect;
        map.PointerPosition.Performed -= onPointer;
        map.Disable();
        bound = null;
    }

    /// <summary>Keeps the point the carried body is drawn to: the ground under the pointer, held inside the map.</summary>
    public void PointerMoved(Vector2 screenPosition)
    {
        if (InputController.GetWorldPosition(WorldCamera, screenPosition) is not { } g)
            return;
        desiredPosition = g;
        if (MapBounds is { } bounds && !bounds.Contains(g))
            desiredPosition = bounds.ClosestPoint(g);
    }

    /// <summary>Picks up the survivor under the pointer, if any.</summary>
    public void PickUp()
    {
        if (Actions is not { } a)
            return;
        var p = a.CharacterMovement.PointerPosition.ReadValue<Vector2>();
        if (Input is { } input && input.IsPositionOverUi(p))
            return;
        if (WorldCamera is not { } camera || Pick(camera, p) is not { } pick)
            return;
        if (pick.Movement?.RigidBody is not { } body)
            return;

        SelectedCharacter = pick;
        StopFalling(pick);
        cachedDrag = body.Drag;
        body.Drag = 0f;
        body.MovePosition(body.Position + Vector3.UnitY * Lift);
        // A carried body neither thinks nor walks: a brain or a path would fight the pull.
        pick.Agent?.StopMoving();
        carriedHold = pick.Ai is CharacterAI brain ? brain.SwitchOff(BrainOffReason.Carried) : default;

        var cameraControl = a.CameraControl.Get();
        var construction = a.Construction.Get();
        wasCameraControlEnabled = cameraControl.Enabled;
        wasConstructionEnabled = construction.Enabled;
        cameraControl.Disable();
        construction.Disable();

        if (selectedCharacterVisualizer is { } marker)
        {
            marker.SetActive(true);
            marker.Transform.Position = Ground(pick.Transform.Position);
        }
        PlaySound(PickUpSound);
    }

    /// <summary>Lets go of the carried body (if any), gives the map back and plays the release sound.</summary>
    public void Release()
    {
        if (SelectedCharacter is { } c)
        {
            if (c.Movement?.RigidBody is { } body)
                body.Drag = cachedDrag;
            if (Falls is { } falls)
                falls.Add(c, carriedHold);
            else
                carriedHold.Release();
            carriedHold = default;
        }
        SelectedCharacter = null;

        if ((bound ?? Actions) is { } a)
        {
            if (wasCameraControlEnabled)
                a.CameraControl.Enable();
            if (wasConstructionEnabled)
                a.Construction.Enable();
        }
        wasCameraControlEnabled = false;
        wasConstructionEnabled = false;
        // The world's end may take the marker and sounds down before the mover.
        if (selectedCharacterVisualizer is { IsDestroyed: false } marker)
            marker.SetActive(false);
        PlaySound(ReleaseSound);
    }

    protected override void OnPhysicsStep()
    {
        if (SelectedCharacter?.Movement?.RigidBody is not { } body)
            return;
        var position = body.Position;
        // The velocity is set first: the pull below acts on a body that has stopped rising or falling.
        body.Velocity = new Vector3(desiredPosition.X - position.X, 0f, desiredPosition.Z - position.Z) * 10f;
        body.AddForce(Physics.Gravity * (CarryHeight - position.Y) * -10f, ForceMode.Acceleration);
    }

    protected override void OnFrame()
    {
        if (SelectedCharacter is { } c && selectedCharacterVisualizer is { } marker)
            marker.Transform.Position = Ground(c.Transform.Position);
    }

    private Character? Pick(Camera camera, Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen);
        var count = Physics.RaycastAll(ray, hits, camera.FarClipPlane);
        if (First(count) is { } hit)
            return hit;
        count = Physics.SphereCastAll(ray, Input?.SphereCastRadius ?? 0.25f, hits, camera.FarClipPlane);
        return First(count);
    }

    private Character? First(int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (hits[i].Collider?.Owner is { } o && o.GetComponent<Character>() is { } c && characterLayers.Contains(o.Layer))
                return c;
        }
        return null;
    }

    private void StopFalling(Character c) => Falls?.Stop(c);

    private static Vector3 Ground(Vector3 p) => new(p.X, 0f, p.Z);

    // A scene without an audio manager (a test, a headless run) stays silent rather than complain.
    private void PlaySound(int index)
    {
        if (sounds is { IsDestroyed: false } s && AudioManager.Instance is not null)
            s.PlayIndex(index);
    }

    /// <summary>
    /// Released bodies pushed down each physics step until they land or their time is up. A
    /// sibling of the mover that stays on when the mover is switched off, so a survivor let go as
    /// the screen changes still comes down.
    /// </summary>
    public sealed class PushDowns : Component
    {
        private readonly List<(Character Body, BrainHold Hold, double Since)> falling = [];

        /// <summary>How many released bodies are still being pushed down.</summary>
        public int Count => falling.Count;

        public void Add(Character body, BrainHold hold) => falling.Add((body, hold, Time.Now));

        public void Stop(Character body)
        {
            for (var i = falling.Count - 1; i >= 0; i--)
            {
                if (ReferenceEquals(falling[i].Body, body))
                {
                    falling[i].Hold.Release();
                    falling.RemoveAt(i);
                }
            }
        }

        protected override void OnPhysicsStep()
        {
            for (var i = falling.Count - 1; i >= 0; i--)
            {
                var (body, hold, since) = falling[i];
                if (body.Movement?.RigidBody is { } rb && body.Owner.IsActiveInScene && rb.Position.Y > LandedHeight
                    && !body.Movement.IsGrounded && Time.Now - since < PushDownSeconds)
                {
                    rb.AddForce(Physics.Gravity * 5f, ForceMode.Acceleration);
                    continue;
                }
                falling.RemoveAt(i);
                hold.Release();
                if (body.Owner.IsActiveInScene && body.GetComponent<CharacterFx>()?.damageSounds is { } hit)
                    hit.Play();
            }
        }
    }
}
