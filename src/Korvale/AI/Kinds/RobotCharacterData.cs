using Quillmoor.Core;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Components;
using Quillmoor.Korvale.Entities.Structures.Devices;

namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>The robot ally's kind: its body carries the stunner, the blast and the robot's own component.</summary>
public class RobotCharacterData : CharacterData
{
    /// <summary>Radius of the stun the robot deals at its death, metres.</summary>
    public float stunRadius = 4f;

    /// <summary>Seconds a stun of the robot lasts.</summary>
    public float stunSeconds = 2f;

    /// <summary>Radius of the robot's death blast, metres.</summary>
    public float blastRadius = 3.5f;

    /// <summary>Damage of the death blast at its centre.</summary>
    public float blastDamage = 80f;

    public override void BuildKind(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var enemies = LayerMaskUtils.Create("Enemy", "Raiders");
        root.AddComponent(new Stunner { radius = stunRadius, duration = stunSeconds, layerMask = enemies.Value });
        root.AddComponent(new Explosive());
        root.AddComponent(new AreaDamage { radius = blastRadius, damageAmount = blastDamage, falloff = 1f, damageableLayers = enemies });
        var explosion = root.AddComponent(new Sound());
        var kill = root.AddComponent(new Sound());
        root.AddComponent(new Robotron { _explosionSound = explosion, _killSound = kill });
    }
}
