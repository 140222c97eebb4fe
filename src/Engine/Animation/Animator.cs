using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones below its object (child transforms
/// found by the names the clips use). Each frame, at the start of the after-frame calls, every
/// layer takes the transitions its parameters allow, advances, and the layers' poses are combined
/// and written to the bones, so after-frame work ordered later (aim and hand solvers, look-at
/// constraints) sees this frame's pose. Coming back into the scene (a pooled body) starts over
/// from the default states and parameter values.
/// </summary>
[ExecutionOrder(EvaluationOrder)]
public sealed partial class Animator : Component
{
    /// <summary>Animators evaluate before other after-frame work; solvers use <see cref="AfterAnimationOrder"/>.</summary>
    public const int EvaluationOrder = -10_000;

    /// <summary>The execution order for after-frame work that adjusts an animated pose.</summary>
    public const int AfterAnimationOrder = 10_000;

    private AnimatorController? controller;
    private ClipOverrides? overrides;
    private float[] values = [];
    private float[] velocities = [];
    private LayerRun[] layers = [];
    private HashSet<int>? warned;

    /// <summary>The description played; setting it starts over from its defaults.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value)
                return;
            value?.Freeze();
            controller = value;
            if (overrides is not null && overrides.Controller != value)
                overrides = null;
            Rebind();
            ResetState();
        }
    }

    /// <summary>Replacement clips played instead of the controller's; null plays the controller's own.</summary>
    public ClipOverrides? Overrides
    {
        get => overrides;
        set
        {
            if (value is not null && value.Controller != controller)
                throw new ArgumentException("The override set was made for another controller.", nameof(value));
            overrides = value;
        }
    }

    /// <summary>Multiplies the time every layer advances by.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance on real time instead of game time (menus, paused screens).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Kept for callers that switch root motion off; clips here never move the object itself.</summary>
    public bool ApplyRootMotion { get; set; }

    public int LayerCount => layers.Length;

    /// <summary>A stable hash of a parameter or state name (FNV-1a over its characters).</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var h = 2166136261u;
        foreach (var c in name)
        {
            h ^= c;
            h *= 16777619u;
        }
        return (int)h;
    }

    public float GetFloat(int id) => Read(id, AnimatorParameterType.Float, null);

    public float GetFloat(string name) => Read(StringToHash(name), AnimatorParameterType.Float, name);

    public void SetFloat(int id, float value) => Write(id, AnimatorParameterType.Float, value, null);

    public void SetFloat(string name, float value) => Write(StringToHash(name), AnimatorParameterType.Float, value, name);

    /// <summary>Moves a float towards <paramref name="value"/>, arriving in about <paramref name="dampTime"/> seconds without overshooting.</summary>
    public void SetFloat(int id, float value, float dampTime, float deltaTime) => Damp(id, value, dampTime, deltaTime, null);

    /// <inheritdoc cref="SetFloat(int, float, float, float)"/>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => Damp(StringToHash(name), value, dampTime, deltaTime, name);

    public int GetInteger(int id) => (int)Read(id, AnimatorParameterType.Int, null);

    public int GetInteger(string name) => (int)Read(StringToHash(name), AnimatorParameterType.Int, name);

    public void SetInteger(int id, int value) => Write(id, AnimatorParameterType.Int, value, null);

    public void SetInteger(string name, int value) => Write(StringToHash(name), AnimatorParameterType.Int, value, name);

    /// <summary>A bool, or whether a trigger is set.</summary>
    public bool GetBool(int id) => Read(id, AnimatorParameterType.Bool, null) != 0f;

    public bool GetBool(string name) => Read(StringToHash(name), AnimatorParameterType.Bool, name) != 0f;

    public void SetBool(int id, bool value) => Write(id, AnimatorParameterType.Bool, value ? 1f : 0f, null);

    public void SetBool(string name, bool value) => Write(StringToHash(name), AnimatorParameterType.Bool, value ? 1f : 0f, name);

    /// <summary>Sets a trigger; it stays set until a transition fires on it or <see cref="ResetTrigger(int)"/>.</summary>
    public void SetTrigger(int id) => Write(id, AnimatorParameterType.Trigger, 1f, null);

    public void SetTrigger(string name) => Write(StringToHash(name), AnimatorParameterType.Trigger, 1f, name);

    public void ResetTrigger(int id) => Write(id, AnimatorParameterType.Trigger, 0f, null);

    public void ResetTrigger(string name) => Write(StringToHash(name), AnimatorParameterType.Trigger, 0f, name);

    /// <summary>True when the controller has a parameter with this hash.</summary>
    public bool HasParameter(int id) => controller is not null && controller.ParameterIndex(id) >= 0;

    /// <summary>Advances by <paramref name="deltaTime"/> seconds and writes the pose now; 0 just refreshes the pose.</summary>
    public void Update(float deltaTime)
    {
        if (controller is null || !float.IsFinite(deltaTime))
            return;
        deltaTime = MathF.Max(deltaTime, 0f);
        for (var i = 0; i < layers.Length; i++)
            StepLayer(i, deltaTime);
        WritePose();
    }

    protected override void OnEnable() => ResetState();

    protected override void OnAfterFrame() => Update((UseUnscaledTime ? Time.UnscaledDelta : Time.Delta) * Speed);

    private float Read(int id, AnimatorParameterType type, string? name)
    {
        var i = Find(id, type, name);
        return i < 0 ? 0f : values[i];
    }

    private void Write(int id, AnimatorParameterType type, float value, string? name)
    {
        var i = Find(id, type, name);
        // A NaN would poison every blend and, through a speed parameter, the state's time for good.
        if (i < 0 || !float.IsFinite(value))
            return;
        values[i] = type == AnimatorParameterType.Int ? MathF.Round(value) : value;
        velocities[i] = 0f;
    }

    private void Damp(int id, float value, float dampTime, float deltaTime, string? name)
    {
        var i = Find(id, AnimatorParameterType.Float, name);
        if (i < 0 || !float.IsFinite(value))
            return;
        if (!(dampTime > 0f))
        {
            values[i] = value;
            velocities[i] = 0f;
            return;
        }
        values[i] = Mathx.SmoothDamp(values[i], value, ref velocities[i], dampTime, float.PositiveInfinity, deltaTime);
    }

    private int Find(int id, AnimatorParameterType type, string? name)
    {
        if (controller is null)
            return -1;
        var i = controller.ParameterIndex(id);
        if (i >= 0)
        {
            var actual = controller.Parameters[i].Type;
            if (actual == type || (type == AnimatorParameterType.Bool && actual == AnimatorParameterType.Trigger))
                return i;
        }
        warned ??= [];
        if (warned.Add(id))
            Log.Warning($"Animator on '{Owner?.Name}' ({controller.Name}) has no {type} parameter {(name is null ? $"with hash {id}" : $"'{name}'")}.", this);
        return -1;
    }

    /// <summary>Parameters back to their defaults and every layer to its first state.</summary>
    private void ResetState()
    {
        if (controller is null)
        {
            values = velocities = [];
            layers = [];
            return;
        }
        var ps = controller.Parameters;
        if (values.Length != ps.Count)
        {
            values = new float[ps.Count];
            velocities = new float[ps.Count];
        }
        for (var i = 0; i < ps.Count; i++)
        {
            values[i] = ps[i].DefaultValue;
            velocities[i] = 0f;
        }
        var ls = controller.Layers;
        if (layers.Length != ls.Count)
            layers = new LayerRun[ls.Count];
        for (var i = 0; i < ls.Count; i++)
        {
            layers[i] = new LayerRun
            {
                State = ls[i].States.Count > 0 ? 0 : -1,
                From = -1,
                Weight = i == 0 ? 1f : ls[i].DefaultWeight,
            };
        }
    }

    /// <summary>What one layer is doing now.</summary>
    private struct LayerRun
    {
        public int State;
        public float Time;
        public int From;
        public float FromTime;
        public float Fade;
        public float FadeDuration;
        public float Weight;
    }
}
