using System.Numerics;

namespace Quillmoor.Engine.Tweening;

/// <summary>A Vector3 tween whose value is shaped around a start read when it begins (punch, shake, path).</summary>
internal abstract class Vector3AccessTween : LeafTween
{
    private TweenAccess<Vector3> access;

    protected Vector3 StartValue;

    internal void InitAccess(Func<Vector3> get, Action<Vector3> set) => access.Set(get, set);

    internal void InitAccess(object target, Func<object, Vector3> get, Action<object, Vector3> set)
    {
        Target = target;
        access.Set(get, set);
    }

    internal override void Clear()
    {
        base.Clear();
        access.Clear();
        StartValue = default;
    }

    protected override void Startup()
    {
        IncrementalRestart = false;
        StartValue = access.Read(Target, default);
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
        if (!access.Write(Target, value))
            Kill();
    }
}
