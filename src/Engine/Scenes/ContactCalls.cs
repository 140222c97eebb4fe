namespace Quillmoor.Engine.Scenes;

/// <summary>The contact and trigger calls a component can take.</summary>
[Flags]
internal enum ContactCalls
{
    None = 0,
    TriggerEnter = 1,
    TriggerStay = 2,
    TriggerExit = 4,
    CollisionEnter = 8,
    CollisionStay = 16,
    CollisionExit = 32,
}
