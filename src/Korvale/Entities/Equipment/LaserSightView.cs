using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Equipment;

/// <summary>
/// One gun's laser: a line from the muzzle along the barrel to the first thing on the gun's
/// damage layers within its range, bright for nine tenths of the way and fading over the rest.
/// The line is made once and reused for every gun the view is fitted to.
/// </summary>
public sealed class LaserSightView : Component
{
    private static readonly Color Near = new(1f, 0f, 0f, 100f / 255f);
    private static readonly Color Far = new(1f, 0f, 0f, 0f);

    public LineRenderer? _line;

    public float _range;

    public LayerMask _layerMask;

    private readonly Vector3[] points = new Vector3[3];
    private readonly Color[] colors = [Near, Near, Far];

    public void Initialize(Gun gun)
    {
        _range = gun.Launcher.range;
        _layerMask = gun.damageLayers;
        Owner.SetParent(gun.Launcher.SpawnPoint.Owner, keepWorld: false);
        if (_line is null)
        {
            _line = Owner.AddComponent(new LineRenderer { Width = 3f, WidthInPixels = true, UseWorldSpace = true });
            _line.PositionCount = 3;
            _line.SetPointColors(colors);
        }
        _line.Enabled = true;
        var p = Transform.Position;
        var f = Transform.Forward;
        points[0] = p;
        points[1] = p + f;
        points[2] = p + 2f * f;
        _line.SetPositions(points);
    }

    /// <summary>Switches the line off until the next gun.</summary>
    public void Release()
    {
        if (_line is not null)
            _line.Enabled = false;
    }

    /// <summary>The three points for a beam from <paramref name="p"/> along <paramref name="f"/>: to the hit, or to the full range.</summary>
    public static (Vector3 bright, Vector3 end) Beam(Vector3 p, Vector3 f, float range, Vector3? hit)
    {
        var end = hit ?? p + f * range;
        return (p + 0.9f * (end - p), end);
    }

    protected override void OnAfterFrame()
    {
        if (_line is not { Enabled: true } line || line.PositionCount <= 1)
            return;
        var p = Transform.Position;
        var f = Transform.Forward;
        Vector3? hit = Physics.Raycast(p, f, out var h, _range, _layerMask.Value) ? h.Point : null;
        var (bright, end) = Beam(p, f, _range, hit);
        points[0] = p;
        points[1] = bright;
        points[2] = end;
        line.SetPositions(points);
    }
}
