/*
 * Finds by reflection which calls a component type overrides and its execution order, and caches
 * the answer per type. Component reads it when going live and when deactivating, to pick the call
 * lists it joins or leaves. SceneObject merges the contact flags of its components into one set.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Quillmoor.Engine.Dynamics;

namespace Quillmoor.Engine.Scenes;

/// <summary>Which opt-in calls a component type overrides, found once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasFrame = Overrides(type, "OnFrame");
        HasPhysicsStep = Overrides(type, "OnPhysicsStep");
        HasAfterFrame = Overrides(type, "OnAfterFrame");
        // Each overridden call adds its bit: OnTriggerEnter and OnCollisionExit together give 1 |
        // 32 = 33.
        ContactCalls = Handles(type, "OnTriggerEnter", typeof(Collider), ContactCalls.TriggerEnter)
            | Handles(type, "OnTriggerStay", typeof(Collider), ContactCalls.TriggerStay)
            | Handles(type, "OnTriggerExit", typeof(Collider), ContactCalls.TriggerExit)
            | Handles(type, "OnCollisionEnter", typeof(Collision), ContactCalls.CollisionEnter)
            | Handles(type, "OnCollisionStay", typeof(Collision), ContactCalls.CollisionStay)
            | Handles(type, "OnCollisionExit", typeof(Collision), ContactCalls.CollisionExit);
        // The lookup includes base classes, so a subclass without its own attribute takes the
        // inherited order.
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
    }

    public bool HasFrame { get; }

    public bool HasPhysicsStep { get; }

    public bool HasAfterFrame { get; }

    public int Order { get; }

    /// <summary>The contact and trigger calls the type overrides, so the ones nobody takes are never made.</summary>
    public ContactCalls ContactCalls { get; }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    /// <summary>
    /// GetMethod returns the most derived version, so an override in an intermediate base class
    /// counts too; finding Component's own empty body gives false.
    /// </summary>
    private static bool Overrides(Type type, string method, params Type[] parameters)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return info is not null && info.DeclaringType != typeof(Component);
    }

    private static ContactCalls Handles(Type type, string method, Type parameter, ContactCalls call) =>
        Overrides(type, method, parameter) ? call : ContactCalls.None;
}
