namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>A runner that leaps at structures in its way.</summary>
public class FeralZombieCharacterData : BasicRunnerZombieCharacterData
{
    public override void BuildKind(Quillmoor.Engine.Scenes.SceneObject root) => root.AddComponent(new FeralZombie());
}
