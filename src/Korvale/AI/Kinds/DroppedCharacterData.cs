using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>A body that can come down from the air (the soldiers of called help): it wears a parachute.</summary>
public class DroppedCharacterData : CharacterData
{
    public override void BuildKind(SceneObject root) => Parachute.Build(root, look.height);
}
