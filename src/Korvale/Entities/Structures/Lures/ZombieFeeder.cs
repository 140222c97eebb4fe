/*
 * Runs a staged cage opening as a frame-by-frame routine: ReleaseGoat checks the gate and spends a
 * charge, then Release plays timed poses through Animate, switches the sibling Distraction on for
 * the hold and plays the stages back. OnCreate has to run first, because it records the resting
 * pose that the closing stages return to. The shared state is isActive and chargesRemaining:
 * ReleaseGoat and Release change them, Rearm resets them on enable, on disable and at a wave
 * start, and OnFrame reads isActive to time the bleats.
 */
using System.Collections;
using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Components;

namespace Quillmoor.Korvale.Entities.Structures.Lures;

/// <summary>
/// A lure: opens its cage, lifts a goat up and draws zombies to it until the goat is dead and
/// at least 15 seconds have passed; two releases a wave.
/// </summary>
public sealed class ZombieFeeder : Component
{
    public const string PlayState = "Play";

    /// <summary>Seconds the cage stays open at the least.</summary>
    public const float LeastOpenSeconds = 15f;

    public Sound? _sound;
    public Sound? _closeSound;
    public Sound? _goatSound;
    public Sound? _goatHurtSound;

    public Animator? _goatAnimator;
    public Health? _goatHealth;

    public Transform? _leftDoor;
    public Transform? _rightDoor;
    public Transform? _floor;

    /// <summary>
    /// The open pose in each part's local space, with rotations as Euler angles. "Down" is open for
    /// the doors, while "up" is open for the floor.
    /// </summary>
    public Vector3 _floorUpPosition;
    public Vector3 _leftDoorDownPosition;
    public Vector3 _leftDoorDownRotation;
    public Vector3 _rightDoorDownPosition;
    public Vector3 _rightDoorDownRotation;

    /// <summary>
    /// The resting, closed pose. OnCreate overwrites these for each part that is present, so a
    /// value set beforehand lasts only where the part is missing.
    /// </summary>
    public Vector3 _leftDoorUpPosition;
    public Vector3 _leftDoorUpRotation;
    public Vector3 _rightDoorUpPosition;
    public Vector3 _rightDoorUpRotation;
    public Vector3 _floorDownPosition;

    private Distraction? distraction;
    private WaveController? waves;

    public bool isActive;

    public int chargesRemaining = 2;

    /// <summary>
    /// Runs down only while a release is active. It starts at zero, so the first release bleats at
    /// once, and what is left carries over to the next release.
    /// </summary>
    public float timeUntilBleat;

    private static readonly int HitParam = Animator.StringToHash("hit");
    private static readonly int IsDeadParam = Animator.StringToHash("isDead");

    public Distraction? Distraction => distraction;

    protected override void OnCreate()
    {
        if (_leftDoor is not null)
        {
            _leftDoorUpPosition = _leftDoor.LocalPosition;
            // Wrapped because SlerpEuler works on the raw numbers: -90 is stored as 270. The open
            // rotations need the same range, since going from 350 to 10 sweeps back through 340
            // degrees instead of on through 20.
            _leftDoorUpRotation = Wrap(Rotation3.ToEuler(_leftDoor.LocalRotation));
        }
        if (_rightDoor is not null)
        {
            _rightDoorUpPosition = _rightDoor.LocalPosition;
            _rightDoorUpRotation = Wrap(Rotation3.ToEuler(_rightDoor.LocalRotation));
        }
        if (_floor is not null)
            _floorDownPosition = _floor.LocalPosition;
        distraction = GetComponent<Distraction>();
        if (_goatHealth is not null)
        {
            _goatHealth.OnDamaged += (_, _, _) =>
            {
                _goatHurtSound?.Play();
                _goatAnimator?.SetTrigger(HitParam);
            };
            _goatHealth.OnDied += (_, _) => _goatAnimator?.SetBool(IsDeadParam, true);
            _goatHealth.OnReset += _ => _goatAnimator?.SetBool(IsDeadParam, false);
        }
    }

    private static Vector3 Wrap(Vector3 e) => new(Rotation3.Wrap360(e.X), Rotation3.Wrap360(e.Y), Rotation3.Wrap360(e.Z));

    protected override void OnEnable()
    {
        Rearm();
        if (distraction is not null)
            distraction.Enabled = false;
        // Kept in a field so that OnDisable unsubscribes from the very controller subscribed to
        // here.
        waves = Root.Instance?.game?.waves;
        if (waves is not null)
            waves.OnWaveStarted += WaveStarted;
    }

    protected override void OnDisable()
    {
        Rearm();
        if (distraction is not null)
            distraction.Enabled = false;
        if (waves is not null)
            waves.OnWaveStarted -= WaveStarted;
        waves = null;
    }

    /// <summary>
    /// Sets the charges to two rather than adding two, so unused ones do not carry over into the
    /// next wave.
    /// </summary>
    private void Rearm()
    {
        isActive = false;
        chargesRemaining = 2;
    }

    private void WaveStarted(Wave wave) => Rearm();

    /// <summary>Opens the cage, when in a wave with a charge left and no release running.</summary>
    public void ReleaseGoat()
    {
        if (Root.Instance?.stateMachine?.ActiveStateKey != PlayState || isActive || chargesRemaining <= 0)
            return;
        // Both changes come before the routine starts, so a second call in the same frame is
        // already refused.
        chargesRemaining--;
        isActive = true;
        StartRoutine(Release());
    }

    protected override void OnFrame()
    {
        if (!isActive)
            return;
        timeUntilBleat -= Time.Delta;
        if (timeUntilBleat < 0f)
        {
            var random = Root.Instance?.random;
            // The next gap is 3 to 6 seconds, or the midpoint 4.5 when there is no random source.
            timeUntilBleat = random is null ? 4.5f : 3f + (float)random.NextDouble() * 3f;
            _goatSound?.Play();
        }
    }

    private delegate void Pose(float t);

    /// <summary>
    /// Drives a pose from 0 to 1 over one second. Clamping makes the last call land exactly on 1:
    /// frames of 0.4 seconds give 0.4, 0.8 and 1.
    /// </summary>
    private static IEnumerator Animate(Pose pose)
    {
        for (var e = 0f; ;)
        {
            e += Time.Delta;
            var t = Mathx.Clamp01(e);
            pose(t);
            yield return Yield.EndOfFrame;
            if (t >= 1f)
                break;
        }
    }

    private IEnumerator Release()
    {
        _sound?.Play();
        _goatHealth?.Reset(1f);
        yield return Animate(t =>
        {
            SetRotation(_leftDoor, SlerpEuler(_leftDoorUpRotation, _leftDoorDownRotation, t));
            SetRotation(_rightDoor, SlerpEuler(_rightDoorUpRotation, _rightDoorDownRotation, t));
        });
        yield return Animate(t =>
        {
            SetPosition(_leftDoor, Vector3.Lerp(_leftDoorUpPosition, _leftDoorDownPosition, t));
            SetPosition(_rightDoor, Vector3.Lerp(_rightDoorUpPosition, _rightDoorDownPosition, t));
            SetPosition(_floor, Vector3.Lerp(_floorDownPosition, _floorUpPosition, t));
        });
        if (distraction is not null)
            distraction.Enabled = true;
        // Both conditions must end: a goat dead after 5 seconds still holds the cage until 15, and
        // one that dies after 40 holds it until 40. Without a goat health only the 15 seconds
        // count.
        for (var e = 0f; e < LeastOpenSeconds || (_goatHealth is { IsAlive: true }); e += Time.Delta)
            yield return Yield.EndOfFrame;
        if (distraction is not null)
            distraction.Enabled = false;
        _closeSound?.Play();
        // Closing reverses the stage order: the parts slide back first, and the doors turn shut
        // last.
        yield return Animate(t =>
        {
            SetPosition(_leftDoor, Vector3.Lerp(_leftDoorDownPosition, _leftDoorUpPosition, t));
            SetPosition(_rightDoor, Vector3.Lerp(_rightDoorDownPosition, _rightDoorUpPosition, t));
            SetPosition(_floor, Vector3.Lerp(_floorUpPosition, _floorDownPosition, t));
        });
        yield return Animate(t =>
        {
            SetRotation(_leftDoor, Vector3.Lerp(_leftDoorDownRotation, _leftDoorUpRotation, t));
            SetRotation(_rightDoor, Vector3.Lerp(_rightDoorDownRotation, _rightDoorUpRotation, t));
        });
        isActive = false;
    }

    /// <summary>The spherical interpolation of two Euler-angle vectors, taken as vectors.</summary>
    private static Vector3 SlerpEuler(Vector3 a, Vector3 b, float t)
    {
        var la = a.Length();
        var lb = b.Length();
        // A vector of almost no length has no direction to divide out, so plain interpolation
        // stands in.
        if (la < 1e-6f || lb < 1e-6f)
            return Vector3.Lerp(a, b, t);
        // Direction and length are blended apart: lengths 90 and 180 give 135 halfway.
        var direction = Turrets.Turret.Slerp(a / la, b / lb, t);
        return direction * Mathx.LerpUnclamped(la, lb, t);
    }

    private static void SetRotation(Transform? t, Vector3 euler)
    {
        if (t is not null)
            t.LocalRotation = Rotation3.Euler(euler);
    }

    private static void SetPosition(Transform? t, Vector3 position)
    {
        if (t is not null)
            t.LocalPosition = position;
    }
}
