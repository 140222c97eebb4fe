using System.Numerics;

namespace Quillmoor.Engine.Tweening;

/// <summary>A Vector3 tween whose value is shaped around a start read when it begins (punch, shake, path).</summary>
internal abstract class Vector3AccessTween : LeafTween
{
    private Func<Vector3>? getter;
    private Action<Vector3>? setter;
    private Func<object, Vector3>? targetGetter;
    private Action<object, Vector3>? targetSetter;

    protected Vector3 StartValue;

    internal void InitAccess(Func<Vector3> get, Action<Vector3> set)
    {
        getter = get;
        setter = set;
    }

    internal void InitAccess(object target, Func<object, Vector3> get, Action<object, Vector3> set)
    {
        Target = target;
        targetGetter = get;
        targetSetter = set;
    }

    internal override void Clear()
    {
        base.Clear();
        getter = null;
        setter = null;
        targetGetter = null;
        targetSetter = null;
        StartValue = default;
    }

    protected override void Startup()
    {
        IncrementalRestart = false;
        StartValue = Read();
        Prepare();
    }

    /// <summary>Builds whatever the tween needs once its start is known.</summary>
    protected virtual void Prepare()
    {
    }

    protected override void ShiftByChange()
    {
    }

    protected override void RestoreCaptured()
    {
    }

    protected void Write(Vector3 value)
    {
        if (Snapping)
            value = Vector3Math.Round(value);
        try
        {
            if (targetSetter is not null)
                targetSetter(Target!, value);
            else
                setter?.Invoke(value);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private Vector3 Read()
    {
        try
        {
            if (targetGetter is not null)
                return IsDead(Target) ? default : targetGetter(Target!);
            return getter is not null ? getter() : default;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return default;
        }
    }
}
