using Quillmoor.Engine.Logging;

namespace Quillmoor.Engine.Tweening;

/// <summary>
/// How a leaf tween reads and writes its value: a getter and setter pair, or static accessors on
/// the tween's target (no closure). A dead target reads as the fallback and is not written.
/// </summary>
internal struct TweenAccess<T>
{
    private Func<T>? getter;
    private Action<T>? setter;
    private Func<object, T>? targetGetter;
    private Action<object, T>? targetSetter;

    internal void Set(Func<T> get, Action<T> set)
    {
        getter = get;
        setter = set;
    }

    internal void Set(Func<object, T> get, Action<object, T> set)
    {
        targetGetter = get;
        targetSetter = set;
    }

    internal void Clear() => this = default;

    internal readonly T Read(object? target, T fallback)
    {
        try
        {
            if (targetGetter is not null)
                return TweenNode.IsDead(target) ? fallback : targetGetter(target!);
            return getter is not null ? getter() : fallback;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return fallback;
        }
    }

    /// <summary>Writes the value; false when the setter threw (logged), so the tween can end instead of failing every frame.</summary>
    internal readonly bool Write(object? target, T value)
    {
        try
        {
            if (targetSetter is not null)
                targetSetter(target!, value);
            else
                setter?.Invoke(value);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return false;
        }
    }
}
