using System.Numerics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>The nuclear strike: its bomb falls from 53 units above the release point.</summary>
public sealed class NuclearStrikeItem : DropItem
{
    public const float ExtraHeight = 50f;

    protected override void OnItemDropped(SceneObject obj) => obj.Transform.Position += new Vector3(0f, ExtraHeight, 0f);
}
