/*
 * Takes one survivor at a time from its AI, lets the player steer it and gives it back afterwards.
 * ControlCharacter sets up camera, HUD, input and laser sight only when nobody is controlled yet;
 * a switch just releases one survivor and takes the next, and StopControlling undoes both. In
 * between, OnFrame feeds the two sticks into Move and Aim, and OnAfterFrame halts a survivor that
 * nothing moved. The cached and previous fields hold the values to restore, so each has to be read
 * before its boosted or limited value is written.
 */
using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Core.CameraControl;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Engine.Tweening;
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Equipment;
using Quillmoor.Korvale.Game.Community;

namespace Quillmoor.Korvale.Game.TwinStick;

/// <summary>
/// Direct control of one survivor during a wave: its brain and path agent off, the camera close
/// behind its head, stronger while controlled, a laser sight on its weapon, moved and aimed by
/// the on-screen joysticks, the keys or a gamepad. Reached as the game's twin-stick controller.
/// </summary>
public sealed class TwinStickController : Component
{
    public const float MinRadius = 10f;
    public const float MaxRadius = 30f;
    public const float ZoomSeconds = 0.5f;
    public const float ControlledJumpForce = 5f;
    public const float AimDistance = 20f;

    public delegate void CharacterControlledDelegate(Character character);

    public event CharacterControlledDelegate? OnCharacterControlStarted;

    public event CharacterControlledDelegate? OnCharacterControlStopped;

    public TwinStickView? view;

    /// <summary>The camera pitch a control period eases towards, in degrees.</summary>
    public float viewAngle = 60f;

    public OrbitCameraControllerFollow? cameraFollow;
    public OrbitCameraControllerLimiter? cameraLimiter;
    public CameraZoomRotateSync? zoomRotateSync;
    public OrbitCameraControllerCameraShake? _orbitCameraControllerCameraShake;
    /// <summary>
    /// The camera's radius and limits from before the period. They are read in BeginPeriod and not
    /// on a switch between survivors, when the camera already has the twin-stick values.
    /// </summary>
    public float previousRadius;
    public float previousMinRadius;
    public float previousMaxRadius;

    /// <summary>The radius the next control period zooms to; the player's last twin-stick zoom.</summary>
    public float rememberedRadius = 10f;

    /// <summary>
    /// The boosts are added to the survivor's own multipliers: a damage multiplier of 1 with a
    /// boost of 2 becomes 3.
    /// </summary>
    public float speedBoost = 1f;
    public float damageBoost = 2f;
    public float healthBoost = 1f;
    public float cachedSpeedMultiplier;
    public float cachedJumpForce;
    public bool isAiming;

    /// <summary>The laser sight, taken from its pool at the first control period and kept for every later one.</summary>
    public LaserSight? _laserSight;

    /// <summary>The roster to choose from; the game's community when unset.</summary>
    public IReadOnlyList<Character>? roster;

    private Character? controlledCharacter;
    private BrainHold brainHold;
    /// <summary>
    /// The value written when control began. ReleaseCharacter compares the current one with it to
    /// tell whether anything else changed the multiplier meanwhile.
    /// </summary>
    private float boostedDamage;
    private float cachedDamage;
    private float boostedHealth;
    private float cachedHealth;
    private bool movedThisFrame;
    private bool laserTaken;
    /// <summary>
    /// These handlers are filled in OnCreate. Before that they are null, and adding a null handler
    /// to an event subscribes nothing.
    /// </summary>
    private Character.DamagedDelegate? damaged;
    private Character.DiedDelegate? died;
    private Joystick.JoystickDelegate? rightStarted;
    private Joystick.JoystickDelegate? rightStopped;
    private Joystick? hookedRight;

    public Character? ControlledCharacter => controlledCharacter;

    /// <summary>The survivor of the latest control period.</summary>
    public Character? LastControlledCharacter { get; private set; }

    private static GameController? Game => Root.Instance?.game;

    private OrbitCameraController? Orbit => Game?.cameraController;

    /// <summary>
    /// Looked up at each use, so a community that appears later is found; without one the list is
    /// empty, and callers must allow for that.
    /// </summary>
    private IReadOnlyList<Character> Roster =>
        roster ?? (Game?.community as CommunityController)?.Characters ?? [];

    protected override void OnCreate()
    {
        damaged = OnControlledDamaged;
        died = OnControlledDied;
        rightStarted = StartShooting;
        rightStopped = OnRightStickStopped;
        FindCamera();
        HookJoysticks();
    }

    protected override void OnDestroy()
    {
        if (hookedRight is not null)
        {
            hookedRight.OnInteractionStarted -= rightStarted;
            hookedRight.OnInteractionStopped -= rightStopped;
        }
    }

    /// <summary>Finds the camera's follow, shake, limiter and zoom coupling on the game's orbit camera.</summary>
    public void FindCamera()
    {
        // Only empty slots are filled, so pieces set beforehand stay, and the call at the start of
        // a period can find what was not there yet at creation.
        if (Orbit is { } orbit)
        {
            cameraFollow ??= orbit.GetComponent<OrbitCameraControllerFollow>();
            _orbitCameraControllerCameraShake ??= orbit.GetComponent<OrbitCameraControllerCameraShake>();
        }
        cameraLimiter ??= Game?.cameraLimiter;
        zoomRotateSync ??= Game?.cameraZoomRotateSync;
    }

    /// <summary>Listens to the view's right joystick: a press fires, a release stops aim and fire.</summary>
    public void HookJoysticks()
    {
        var right = view?.RightJoystick;
        // The same stick returns early; hooking it again would run each handler twice per press. A
        // different stick replaces the old one, whose handlers come off first.
        if (right is null || right == hookedRight)
            return;
        if (hookedRight is not null)
        {
            hookedRight.OnInteractionStarted -= rightStarted;
            hookedRight.OnInteractionStopped -= rightStopped;
        }
        hookedRight = right;
        right.OnInteractionStarted += rightStarted;
        right.OnInteractionStopped += rightStopped;
    }

    public void ControlCharacter(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        Root.Instance?.game?.director?.DeselectAllAllies(false);
        // The cached fields hold one survivor's values, so the old survivor has to get its own
        // back before they are overwritten below. This also keeps boosts from piling up when the
        // same survivor is picked again: damage 1 goes to 3, back to 1 and to 3 again, not to 5.
        if (controlledCharacter is null)
            BeginPeriod();
        else
            ReleaseCharacter();

        isAiming = false;
        LastControlledCharacter = controlledCharacter = character;
        character.OnDamaged += damaged;
        character.OnDied += died;
        if (character.GetComponent<JumpOnCollide>() is { } hop)
            hop.Enabled = false;
        // The hold is kept so that ReleaseCharacter can give the brain back; it stays at its
        // default for a survivor without a CharacterAI.
        brainHold = character.Ai is CharacterAI brain ? brain.SwitchOff(BrainOffReason.DirectControl) : default;
        if (character.Agent is { } agent)
            agent.Enabled = false;
        SetCameraInput(false);
        if (cameraFollow is not null)
            cameraFollow.target = HeadOf(character);

        cachedJumpForce = character.jumpForce;
        character.jumpForce = ControlledJumpForce;
        // The stored value, not the getter: the getter folds in the roster's power-up factor,
        // and boosting through it would leave the survivor changed when the factor moves.
        cachedDamage = character.damageMultiplier;
        boostedDamage = cachedDamage + damageBoost;
        character.DamageMultiplier = boostedDamage;
        cachedSpeedMultiplier = character.SpeedMultiplier;
        character.SpeedMultiplier = cachedSpeedMultiplier + speedBoost;
        cachedHealth = character.HealthMultiplier;
        boostedHealth = cachedHealth + healthBoost;
        character.HealthMultiplier = boostedHealth;
        // BeginPeriod has already fetched the sight by now. On a switch it goes straight to the
        // new weapon, with no Detach in between.
        if (character.Equipment is Equipment equipment)
            _laserSight?.Attach(equipment);
        OnCharacterControlStarted?.Invoke(character);
    }

    public void ControlLastCharacter()
    {
        // The survivor last picked out by a tap first, then the one last steered.
        var last = Root.Instance?.game?.director?.LastSelectedAlly;
        // There are two fallbacks: a selected ally that is missing, destroyed or dead gives way to
        // the survivor steered last, and if that one is missing, destroyed or inactive in the
        // scene, the first of the roster is taken. With an empty roster nothing happens.
        if (last is null || last.IsDestroyed || !last.IsAlive)
            last = LastControlledCharacter;
        if (last is null || last.IsDestroyed || !last.Owner.IsActiveInScene)
        {
            var list = Roster;
            last = list.Count > 0 ? list[0] : null;
        }
        if (last is not null)
            ControlCharacter(last);
    }

    public void ControlNextCharacter() => ControlAtOffset(1);

    public void ControlPreviousCharacter() => ControlAtOffset(-1);

    public void StopControlling()
    {
        if (controlledCharacter is null)
            return;
        ReleaseCharacter();
        if (view?.ItemsView?.SelectedItemView is { } selected && selected.toggle is { } toggle)
            toggle.IsOn = false;
        if (zoomRotateSync is not null && !zoomRotateSync.IsDestroyed)
            zoomRotateSync.Enabled = true;
        if (cameraFollow is not null)
            cameraFollow.target = null;
        if (cameraLimiter is not null)
        {
            cameraLimiter.minRadius = previousMinRadius;
            cameraLimiter.maxRadius = previousMaxRadius;
        }
        SetCameraInput(true);
        if (Orbit is { } orbit)
        {
            // Read before the zoom back starts, while the radius is still the one the player used
            // in this period.
            rememberedRadius = orbit.Radius;
            var limiter = cameraLimiter;
            var zoom = orbit.DOZoom(previousRadius, ZoomSeconds);
            if (limiter is not null)
            {
                // The earlier limits are already back, and the twin-stick radius may lie outside
                // them, so the limiter rests until the zoom has arrived. The camera may be gone by
                // then, hence the check before it is turned on again.
                limiter.Enabled = false;
                zoom.SetOnComplete(() =>
                {
                    if (!limiter.IsDestroyed)
                        limiter.Enabled = true;
                });
            }
        }
        if (Root.Instance?.input?.cameraControllerInput is { } cameraInput)
            cameraInput.Enabled = true;
        if (view?.showHideAnimation is { } hud)
        {
            // The play view returns once this HUD has hidden, and only if the game is still in
            // that state, since the player may have left it during the animation.
            hud.Hide(() =>
            {
                if (Root.Instance?.stateMachine?.ActiveStateKey == "Play")
                    Root.Instance.UiController?.playView?.showHideAnimation?.Show(null);
            });
        }
        // Cleared after ReleaseCharacter, which needs it, and before the sticks are released
        // below: their stop event then finds nobody controlled and does nothing more.
        controlledCharacter = null;
        Root.Instance?.input?.actions?.TwinStick.Disable();
        _laserSight?.Detach();
        view?.LeftJoystick?.Release();
        view?.RightJoystick?.Release();
    }

    public void Move(Vector2 direction)
    {
        if (controlledCharacter is not { } c)
            return;
        var deadzone = view?.LeftJoystick?.Deadzone ?? 0.1f;
        var length = direction.Length();
        // The negated comparison also turns away a length that is not a number; the second test
        // covers a dead zone of zero.
        if (!(length >= deadzone) || length == 0f)
            return;
        var w = GetDirectionRelativeToCamera(direction);
        if (w == Vector3.Zero || c.Movement is not { } movement)
            return;
        // The world direction has length 1, so how far the stick is pushed only chooses between
        // walking, up to 0.5, and running above it.
        movement.isRunning = length > 0.5f;
        movement.Move(w);
        // Tells OnAfterFrame not to halt the survivor this frame. While aiming, the facing belongs
        // to Aim, so moving sideways does not turn the survivor away from its aim.
        movedThisFrame = true;
        if (!isAiming)
            movement.RotateInstantly(w);
    }

    public void Aim(Vector2 direction)
    {
        if (controlledCharacter is not { } c)
            return;
        var w = GetDirectionRelativeToCamera(direction);
        // The aim point lies at a fixed distance from the humanoid's target, or from the
        // survivor's own position without one, so the push of the stick does not change it.
        var from = c.Humanoid?.Target?.Position ?? c.Transform.Position;
        c.AimAt(from + AimDistance * w);
        c.Movement?.RotateInstantly(w);
        isAiming = true;
    }

    public void StopAiming()
    {
        if (controlledCharacter is not { } c)
            return;
        isAiming = false;
        c.StopAiming();
    }

    public void StartShooting() => controlledCharacter?.StartUsingEquipment();

    public void StopShooting() => controlledCharacter?.StopUsingEquipment();

    public void Jump() => controlledCharacter?.Jump();

    /// <summary>A stick direction as a horizontal world direction of length 1 seen from the camera; zero when there is none.</summary>
    public static Vector3 GetDirectionRelativeToCamera(Vector2 direction, Vector3 cameraForward)
    {
        // Dropping the height removes the camera's pitch. A camera looking straight up or down has
        // no horizontal forward left, and the result is zero.
        var forward = new Vector3(cameraForward.X, 0f, cameraForward.Z);
        var length = forward.Length();
        if (length <= 1e-5f)
            return Vector3.Zero;
        forward /= length;
        // The turn that takes world forward (+z) onto the flattened forward takes +x onto this.
        var right = new Vector3(forward.Z, 0f, -forward.X);
        // For a camera looking along (1, -1, 0), forward becomes (1, 0, 0) and right (0, 0, -1),
        // so a stick pushed up gives (1, 0, 0) and one pushed right gives (0, 0, -1).
        var w = direction.X * right + direction.Y * forward;
        var wl = w.Length();
        return wl <= 1e-5f ? Vector3.Zero : w / wl;
    }

    /// <summary>The non-negative remainder of <paramref name="x"/> by <paramref name="m"/>.</summary>
    public static int Mod(int x, int m) => (x % m + m) % m;

    protected override void OnFrame()
    {
        if (controlledCharacter is not { } c)
            return;
        if (cameraFollow is not null)
            cameraFollow.target = HeadOf(c);
        var left = view?.LeftJoystick?.Direction ?? Vector2.Zero;
        if (left.LengthSquared() >= 1e-10f)
            Move(left);
        var right = view?.RightJoystick?.Direction ?? Vector2.Zero;
        if (right.Length() > 0.1f)
            Aim(right);
        else
            StopAiming();
        // Each frame closes a share of the remaining gap: at a pitch of 40 with viewAngle 60, a
        // frame of 0.02 seconds turns it by 0.4 degrees, and later frames by less. Unscaled time
        // keeps this independent of the game's speed.
        if (Orbit is { } orbit)
            orbit.RotateBy((viewAngle - orbit.Rotation.X) * Time.UnscaledDelta, 0f);
    }

    // A survivor no stick or key moved this frame stands still: nothing else steers it while controlled.
    protected override void OnAfterFrame()
    {
        if (controlledCharacter is { Movement: { } movement } && !movedThisFrame)
            movement.StopMoving();
        // Cleared after the check, so every frame needs its own call to Move to keep the survivor
        // going.
        movedThisFrame = false;
    }

    private Vector3 GetDirectionRelativeToCamera(Vector2 direction)
    {
        var camera = Game?.worldCamera;
        return camera is null ? Vector3.Zero : GetDirectionRelativeToCamera(direction, camera.Transform.Forward);
    }

    /// <summary>
    /// Runs before controlledCharacter is set, and only when no period is running. Running it on a
    /// switch would store the twin-stick limits as the ones to restore.
    /// </summary>
    private void BeginPeriod()
    {
        FindCamera();
        HookJoysticks();
        Game?.ResumeTime(false, true, false);
        if (cameraLimiter is not null)
        {
            previousMinRadius = cameraLimiter.minRadius;
            previousMaxRadius = cameraLimiter.maxRadius;
            cameraLimiter.minRadius = MinRadius;
            cameraLimiter.maxRadius = MaxRadius;
        }
        if (zoomRotateSync is not null)
            zoomRotateSync.Enabled = false;
        if (Orbit is { } orbit)
        {
            previousRadius = orbit.Radius;
            orbit.DOZoom(rememberedRadius, ZoomSeconds);
        }
        var hud = view?.showHideAnimation;
        // The twin-stick HUD is shown from the callback of the play view's hiding, so the two take
        // turns; without a play view it is shown at once.
        if (Root.Instance?.UiController?.playView?.showHideAnimation is { } play)
            play.Hide(() => hud?.Show(null));
        else
            hud?.Show(null);
        Root.Instance?.input?.actions?.TwinStick.Enable();
        TakeLaserSight();
    }

    // One sight for the whole game: taken once, detached between periods, never left in limbo.
    private void TakeLaserSight()
    {
        if (laserTaken || _laserSight is not null)
            return;
        // Set before the spawner is looked up, so the attempt is made once even if no sight comes
        // of it.
        laserTaken = true;
        if (Root.Instance?.spawner is not { } spawner)
            return;
        if (spawner[LaserSight.PoolKey] is null)
            spawner.CreatePool(new LaserSightRecipe(), LaserSight.PoolKey);
        _laserSight = spawner.Spawn(LaserSight.PoolKey)?.GetComponent<LaserSight>();
    }

    /// <summary>
    /// Gives the survivor back to its AI, both on a switch and at the end of a period. It leaves
    /// controlledCharacter set, so listeners to the stop event can still read it; the caller then
    /// replaces or clears it.
    /// </summary>
    private void ReleaseCharacter()
    {
        if (controlledCharacter is not { } c)
            return;
        if (c.Ai is CharacterAI brain)
            brain.MoveOverride = null;
        brainHold.Release();
        brainHold = default;
        if (c.Agent is { } agent)
            agent.Enabled = true;
        if (c.Movement is { } movement)
            movement.isRunning = true;
        c.jumpForce = cachedJumpForce;
        // Exactly the values from before when nothing else changed them meanwhile; otherwise
        // only the boost comes off, so a change made during control stays.
        var damage = c.damageMultiplier;
        // Cached 1 and boosted 3 go back to exactly 1, with no rounding from the subtraction; a
        // multiplier changed to 4 during control ends at 2.
        c.DamageMultiplier = damage == boostedDamage ? cachedDamage : damage - damageBoost;
        c.SpeedMultiplier = cachedSpeedMultiplier;
        var health = c.HealthMultiplier;
        var restored = health == boostedHealth ? cachedHealth : health - healthBoost;
        // A multiplier cut during control can end below zero once the boost comes off: 0.5 less 1
        // is -0.5. Such a result is not written, and the current value stays.
        if (restored > 0f)
            c.HealthMultiplier = restored;
        if (c.GetComponent<JumpOnCollide>() is { } hop)
            hop.Enabled = true;
        c.OnDied -= died;
        c.OnDamaged -= damaged;
        c.StopUsingEquipment();
        c.StopAiming();
        OnCharacterControlStopped?.Invoke(c);
    }

    private void ControlAtOffset(int offset)
    {
        if (controlledCharacter is not { } c)
            return;
        var list = Roster;
        if (list.Count == 0)
            return;
        var i = -1;
        for (var k = 0; k < list.Count; k++)
        {
            if (list[k] == c)
            {
                i = k;
                break;
            }
        }
        // Mod wraps at both ends: in a roster of 4, one before entry 0 is entry 3, and one after
        // entry 3 is entry 0. A survivor not in the list leaves i at -1, so the next one is entry
        // 0.
        ControlCharacter(list[Mod(i + offset, list.Count)]);
    }

    private static void SetCameraInput(bool enabled)
    {
        var root = Root.Instance;
        if (root?.input?.actions is { } actions)
        {
            var camera = actions.CameraControl;
            if (enabled)
            {
                camera.Move.Enable();
                camera.Rotate.Enable();
                camera.Zoom.Enable();
            }
            else
            {
                camera.Move.Disable();
                camera.Rotate.Disable();
                camera.Zoom.Disable();
            }
        }
        if (root?.input?.cameraControllerInput is { } input)
        {
            input.MoveEnabled = enabled;
            input.RotateEnabled = enabled;
        }
    }

    /// <summary>
    /// A survivor without a humanoid or a head is followed by its own object, so the camera has a
    /// target either way.
    /// </summary>
    private static SceneObject HeadOf(Character c) => c.Humanoid?.Head?.Owner ?? c.Owner;

    private void OnRightStickStopped()
    {
        if (controlledCharacter is null)
            return;
        StopAiming();
        StopShooting();
    }

    private void OnControlledDamaged(Character character, float damage, SceneObject? origin) =>
        _orbitCameraControllerCameraShake?.Shake(0.2f, 0.3f, 20f);

    /// <summary>
    /// A death ends the whole period instead of passing control to another survivor.
    /// ReleaseCharacter removes both handlers again, which does nothing once they are gone.
    /// </summary>
    private void OnControlledDied(Character character, SceneObject? origin)
    {
        character.OnDamaged -= damaged;
        character.OnDied -= died;
        StopControlling();
    }
}
