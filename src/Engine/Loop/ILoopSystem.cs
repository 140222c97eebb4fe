namespace Quillmoor.Engine.Loop;

/// <summary>An engine service that the frame loop runs at one stage of every frame.</summary>
public interface ILoopSystem
{
    LoopStage Stage { get; }

    /// <summary>Order among the systems of one stage; lower runs first.</summary>
    int Order => 0;

    /// <summary>Runs the stage. For <see cref="LoopStage.Physics"/> it runs once per fixed step.</summary>
    void Run(World world);
}
