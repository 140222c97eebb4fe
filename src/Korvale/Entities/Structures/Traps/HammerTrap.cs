/*
 * Each frame turns the look pivot toward the current target and, once it roughly faces it, starts
 * the attack; about twice a second a ray scan checks or replaces that target. The attack is a
 * chain of coroutines: Slam drops the hammer, deals damage and shoves, then starts Recharge, which
 * raises it again. isCharged is cleared when a slam starts and set again only when Recharge ends,
 * so cycles do not overlap. Without a target or a look pivot no slam begins.
 */
using System.Collections;
using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Components;

namespace Quillmoor.Korvale.Entities.Structures.Traps;

/// <summary>
/// Scans around itself with rays, turns to the nearest enemy and slams a hammer on it (area
/// damage and a shove), then winds the hammer back up in three steps.
/// </summary>
public sealed class HammerTrap : Component
{
    /// <summary>Turned toward the target.</summary>
    public Transform? _lookPivot;

    /// <summary>Its rotation about local x raises (0 degrees) and drops (90 degrees) the hammer.</summary>
    public Transform? _activatePivot;

    public float _range = 4f;

    /// <summary>Rays of each search; two at least (the fan spaces them by rays − 1).</summary>
    public int _rays = 16;

    public LayerMask damageableLayers = new(Physics.AllLayers);

    public float rechargeTime = 3f;

    public AreaDamage? _areaDamage;

    /// <summary>Where the slam lands and shoves from; the trap itself when unset.</summary>
    public Transform? _slamPoint;

    /// <summary>Pool key of the dust played at the slam; empty for none.</summary>
    public string _dustEffectKey = "VFX.Dust";

    public Sound? _chargeSound;

    public Sound? _slamSound;

    public Character? target;

    public float timeSinceRaycast;

    public float lastAngleOffset;

    public bool isCharged = true;

    public bool isUsingHammer;

    private readonly Collider[] shoved = new Collider[64];

    /// <summary>Slams so far; looks and tests read it.</summary>
    public int Slams { get; private set; }

    protected override void OnFrame()
    {
        Turn();
        timeSinceRaycast += Time.Delta;
        if (timeSinceRaycast > 0.5f)
        {
            Search();
            timeSinceRaycast = 0f;
            // Shifts the next fan so that its rays probe other directions: 11.25 degrees per scan
            // with 16 rays.
            lastAngleOffset += 180f / Math.Max(2, _rays);
        }
    }

    private void Turn()
    {
        if (target is null || _lookPivot is null)
            return;
        var to = target.Transform.Position - Transform.Position;
        // A target at the trap's own position has no direction. The zero vector avoids normalising
        // it, and its dot product of 0 below also holds the slam back.
        var d = to.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(to);
        var forward = _lookPivot.Forward;
        if (d != Vector3.Zero)
        {
            // The blend amount is the frame time, so the pivot covers only a small part of the
            // remaining turn each frame; the clamp stops a frame longer than a second from
            // overshooting.
            var turned = Turrets.Turret.Slerp(forward, d, Mathx.Clamp01(Time.Delta));
            _lookPivot.Rotation = Rotation3.LookRotation(turned, Vector3.UnitY);
            forward = turned;
        }
        // For unit vectors 0.75 means within about 41 degrees, so the hammer may fall before the
        // pivot faces the target squarely.
        if (Vector3.Dot(d, forward) > 0.75f && isCharged && !isUsingHammer)
        {
            isCharged = false;
            isUsingHammer = true;
            StartRoutine(Slam());
        }
    }

    /// <summary>Keeps a live, targetable target in range, else takes the nearest character a ray finds.</summary>
    public void Search()
    {
        var here = Transform.Position;
        if (target is not null && target.IsAlive && target.IsTargetable && Vector3.Distance(here, target.Transform.Position) < _range)
            return;
        var best = target is not null ? Vector3.Distance(here, target.Transform.Position) : float.MaxValue;
        target = null;
        var rays = Math.Max(2, _rays);
        var origin = here + Vector3.UnitY;
        var forward = Transform.Forward;
        for (var i = 0; i < rays; i++)
        {
            // With 16 rays the step is 360 / 15 = 24 degrees, so the last ray comes round to the
            // first one's direction. At offset 11.25, ray 1 gives 35.25 − 180 = −144.75.
            var angle = (((float)i / (rays - 1) * 360f + lastAngleOffset) % 360f) - 180f;
            var direction = Vector3.Normalize(Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f)));
            if (!Physics.Raycast(origin, direction, out var hit, _range, damageableLayers))
                continue;
            var d = Vector3.Distance(origin, hit.Point);
            // A nearer hit on something without a Character yields no target for that ray, so
            // obstacles on these layers give cover.
            if (d < best && hit.Collider.Owner.GetComponent<Character>() is { } character)
            {
                target = character;
                best = d;
            }
        }
    }

    private void SetHammer(float degrees)
    {
        if (_activatePivot is not null)
            _activatePivot.LocalRotation = Rotation3.Euler(degrees, 0f, 0f);
    }

    private IEnumerator Slam()
    {
        for (var e = 0f; ;)
        {
            e += Time.Delta;
            var t = Mathx.Clamp01(e / 0.2f);
            SetHammer(90f * t);
            yield return Yield.EndOfFrame;
            if (t >= 1f)
                break;
        }
        Slams++;
        var at = (_slamPoint ?? Transform).Position;
        // Dust is optional: with no key, no spawner, no entry for the key or nothing spawned, the
        // slam carries on without it.
        if (!string.IsNullOrEmpty(_dustEffectKey) && Spawner.Instance is { } spawner && spawner[_dustEffectKey] is not null
            && spawner.Spawn(_dustEffectKey) is { } dust)
        {
            dust.Transform.Position = at;
            dust.GetComponent<IPooledEffect>()?.Play();
        }
        _slamSound?.Play();
        // Damage comes before the shove, so it is dealt before KnockBack pushes anything.
        _areaDamage?.DealDamage(at);
        KnockBack(at);
        // The hammer is free again here, but isCharged still blocks a new slam until Recharge
        // finishes.
        isUsingHammer = false;
        yield return Yield.Seconds(0.5f);
        StartRoutine(Recharge());
    }

    private void KnockBack(Vector3 at)
    {
        var count = Physics.OverlapSphere(at, 2f, shoved, damageableLayers);
        for (var i = 0; i < count; i++)
        {
            var c = shoved[i];
            shoved[i] = null!;
            if (c.AttachedBody is not { } body)
                continue;
            // Bodies right at the slam point are skipped, since a near-zero offset gives no usable
            // direction.
            var away = c.Transform.Position - at;
            if (away.Length() < 0.00001f)
                continue;
            // VelocityChange ignores mass, so light and heavy bodies gain the same 3 units per
            // second.
            body.AddForce(Vector3.Normalize(away) * 3f, ForceMode.VelocityChange);
        }
    }

    private IEnumerator Recharge()
    {
        var from = 90f;
        for (var i = 0; i < 3; i++)
        {
            _chargeSound?.Play();
            // The three steps end at 60, 30 and 0 degrees. With a rechargeTime of 3 each takes
            // about 1 s plus the 0.2 s pause, so winding up lasts roughly 3.6 s.
            var to = 90f - (i + 1) / 3f * 90f;
            var step = rechargeTime / 3f;
            for (var e = 0f; ;)
            {
                e += Time.Delta;
                // A rechargeTime of zero or less jumps straight to the step's end and avoids
                // dividing by zero.
                var t = step > 0f ? Mathx.Clamp01(e / step) : 1f;
                SetHammer(Mathx.Lerp(from, to, t));
                yield return Yield.EndOfFrame;
                if (t >= 1f)
                    break;
            }
            from = to;
            yield return Yield.Seconds(0.2f);
            _chargeSound?.Stop();
        }
        isCharged = true;
    }
}
