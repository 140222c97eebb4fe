using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// A strike drawn as a line: target markers zigzag along it while it is dragged, and the release
/// launches one bomb per marker from above, each reaching its marker's spot as it has fallen,
/// the later ones slightly higher and so slightly later.
/// </summary>
public class BombLineItem : LineItem
{
    public const float FirstBombHeight = 21f;

    public delegate void BombDroppedDelegate(SceneObject bomb);

    /// <summary>Raised once per bomb after it was launched.</summary>
    public event BombDroppedDelegate? OnBombDropped;

    /// <summary>Size of the target markers.</summary>
    public float damageRadius = 0.5f;

    public int bombCount = 10;

    public Prefab? bombTemplate;

    /// <summary>The target markers while the item is in use.</summary>
    public readonly List<SceneObject> rangeVisualizers = [];

    protected override void OnBegin()
    {
        for (var i = 0; i < bombCount; i++)
        {
            if (ItemMarkers.Take(ItemMarkers.DamageRangeKey, damageRadius) is { } marker)
                rangeVisualizers.Add(marker);
        }
    }

    protected override void OnCancel() => CleanUp();

    protected override void OnEnd() => CleanUp();

    protected override void OnLineUpdate(Vector3 start, Vector3 end) => RepositionTargets(start, end);

    protected override void OnLineComplete(Vector3 start, Vector3 end) => DropBombs(start, end);

    protected void CleanUp()
    {
        for (var i = 0; i < rangeVisualizers.Count; i++)
        {
            var marker = (SceneObject?)rangeVisualizers[i];
            ItemMarkers.Return(ref marker);
        }
        rangeVisualizers.Clear();
    }

    /// <summary>Marker k at start + k steps of a tenth of the line (for ten markers), every odd one a unit to the side.</summary>
    public void RepositionTargets(Vector3 start, Vector3 end)
    {
        var n = rangeVisualizers.Count;
        if (n == 0)
            return;
        var line = end - start;
        var step = line / n;
        var side = Vector3.Cross(line, Vector3.UnitY);
        side = side.LengthSquared() > 0f ? Vector3.Normalize(side) : Vector3.Zero;
        for (var k = 0; k < n; k++)
        {
            var marker = rangeVisualizers[k];
            marker.SetActive(true);
            marker.Transform.Position = start + k * step + ((k & 1) == 1 ? side : Vector3.Zero);
        }
    }

    /// <summary>Bomb k starts 21 + k above its marker, moving along the line at one line a second.</summary>
    public void DropBombs(Vector3 start, Vector3 end)
    {
        if (bombTemplate is null || ItemWorld.Pools is not { } pools)
            return;
        var d = end - start;
        var g = MathF.Abs(Physics.Gravity.Y);
        for (var k = 0; k < rangeVisualizers.Count; k++)
        {
            var h = FirstBombHeight + k;
            var bomb = pools.Spawn(bombTemplate);
            var body = bomb.GetComponent<Rigidbody>();
            if (body is not null)
            {
                body.DetectCollisions = false;
                body.IsKinematic = true;
            }
            var t = MathF.Sqrt(2f * h / g);
            bomb.Transform.Position = rangeVisualizers[k].Transform.Position + new Vector3(0f, h, 0f) - d * t;
            if (d.LengthSquared() > 0f)
                bomb.Transform.Rotation = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, Vector3.Normalize(Vector3.Normalize(d) - Vector3.UnitY), Vector3.UnitY));
            if (body is not null)
            {
                body.IsKinematic = false;
                body.Velocity = d;
                body.AngularVelocity = Vector3.Zero;
                body.DetectCollisions = true;
            }
            OnBombDropped?.Invoke(bomb);
        }
    }
}
