namespace Quillmoor.Engine.Loop;

/// <summary>
/// Where an engine system runs in the frame. The whole order, once per frame:
/// <list type="number">
/// <item>log messages from workers and finished worker results are delivered;</item>
/// <item><see cref="Input"/>: devices are polled, then input systems dispatch actions;</item>
/// <item>for each fixed physics step due on scaled time: pending start calls, the
/// components' physics-step calls, then the <see cref="Physics"/> systems
/// (the physics world step and its contact callbacks);</item>
/// <item>pending start calls, then the components' frame calls;</item>
/// <item>routines waiting on a frame or on seconds;</item>
/// <item><see cref="Tweens"/>;</item>
/// <item>pending start calls, the components' after-frame calls, then <see cref="AfterFrame"/> systems;</item>
/// <item><see cref="UiLayout"/>;</item>
/// <item><see cref="Draw"/>: cameras in order, then canvases;</item>
/// <item>routines waiting on the end of the frame;</item>
/// <item>deferred destroys.</item>
/// </list>
/// </summary>
public enum LoopStage
{
    Input,
    Physics,
    Tweens,
    AfterFrame,
    UiLayout,
    Draw,
}
