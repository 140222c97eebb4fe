/*
 * Assembles the controller in one pass: parameters first, then three layers with their states and
 * transitions, and finally the freeze. The layers share the parameters, so a single IsDead starts
 * the fall in the base layer and moves the upper body to an empty state at the same time. The
 * public constants name the parameters, layers and states, so calling code can address them
 * without repeating the strings.
 */
namespace Quillmoor.Engine.Animation;

/// <summary>
/// The standard animator controller for humanoid bodies, built on <see cref="HumanoidClips"/>:
/// a base layer with the locomotion blend and death, an upper-body layer for holding, aiming
/// and attacking, and an additive layer for hit flinches.
/// </summary>
public static class HumanoidController
{
    public const string ForwardMovement = "ForwardMovement";
    public const string RightMovement = "RightMovement";
    public const string LocomotionSpeed = "LocomotionSpeed";
    public const string IsMoving = "IsMoving";
    public const string IsGrounded = "IsGrounded";
    public const string IsAiming = "IsAiming";
    public const string IsDead = "IsDead";
    public const string UseEquipment = "UseEquipment";
    public const string TakeDamage = "TakeDamage";
    public const string DamageDirectionX = "DamageDirectionX";
    public const string DamageDirectionZ = "DamageDirectionZ";
    public const string AttackSpeed = "AttackSpeed";

    public const string BaseLayer = "Base";
    public const string UpperBodyLayer = "UpperBody";
    public const string HitLayer = "Hit";

    public const string LocomotionState = "Locomotion";
    public const string DeathState = "Death";
    public const string HoldState = "Hold";
    public const string AimState = "Aim";
    public const string AttackState = "Attack";
    public const string DeadState = "Dead";
    public const string CalmState = "Calm";
    public const string HitState = "Hit";

    /// <summary>A new controller; each call builds a fresh one, so share the result between bodies.</summary>
    public static AnimatorController Create()
    {
        // The two speed parameters start at 1 because they scale their states' playback; from 0,
        // locomotion and attacks would stand still until a caller set them.
        var c = new AnimatorController("Humanoid")
            .AddParameter(ForwardMovement, AnimatorParameterType.Float)
            .AddParameter(RightMovement, AnimatorParameterType.Float)
            .AddParameter(LocomotionSpeed, AnimatorParameterType.Float, 1f)
            .AddParameter(IsMoving, AnimatorParameterType.Bool)
            .AddParameter(IsGrounded, AnimatorParameterType.Bool, 1f)
            .AddParameter(IsAiming, AnimatorParameterType.Bool)
            .AddParameter(IsDead, AnimatorParameterType.Bool)
            .AddParameter(UseEquipment, AnimatorParameterType.Trigger)
            .AddParameter(TakeDamage, AnimatorParameterType.Trigger)
            .AddParameter(DamageDirectionX, AnimatorParameterType.Float)
            .AddParameter(DamageDirectionZ, AnimatorParameterType.Float)
            .AddParameter(AttackSpeed, AnimatorParameterType.Float, 1f);

        var body = c.AddLayer(BaseLayer);
        // The blend reads the length of (forward, right) with forward's sign. Forward 0.3 and
        // right 0.4 give 0.5, a pure forward walk; 0.75 plays walk and run at half weight each.
        // The clips are added from -1 upwards because Add throws when a threshold does not rise.
        var locomotion = body.AddState(LocomotionState, new BlendTree(ForwardMovement, RightMovement)
            .Add(-1f, HumanoidClips.RunBackwards)
            .Add(-0.5f, HumanoidClips.WalkBackwards)
            .Add(0f, HumanoidClips.Idle)
            .Add(0.5f, HumanoidClips.WalkForwards)
            .Add(1f, HumanoidClips.RunForwards))
            .WithSpeed(1f, LocomotionSpeed);
        var death = body.AddState(DeathState, HumanoidClips.Death);
        // IsDead is a bool that stays set, so without NotToSelf the fall could be started again
        // from within itself.
        body.FromAnyState(death).When(IsDead).NotToSelf().Over(0.15f);
        death.To(locomotion).When(IsDead, AnimatorConditionMode.IfNot).Over(0.2f);

        var upper = c.AddLayer(UpperBodyLayer);
        var hold = upper.AddState(HoldState, HumanoidClips.WeaponIdle);
        var aim = upper.AddState(AimState, HumanoidClips.Aim);
        var attack = upper.AddState(AttackState, HumanoidClips.Attack).WithSpeed(1f, AttackSpeed);
        // Has no motion, so the arms are left to the base layer's fall.
        var dead = upper.AddState(DeadState);
        upper.FromAnyState(dead).When(IsDead).NotToSelf().Over(0.1f);
        // Without NotToSelf, a new trigger can restart the swing while one is still playing.
        upper.FromAnyState(attack).When(UseEquipment).Over(0.05f);
        hold.To(aim).When(IsAiming).Over(0.15f);
        aim.To(hold).When(IsAiming, AnimatorConditionMode.IfNot).Over(0.2f);
        // The two exits test opposite values of IsAiming, so one of them fits whichever way it is
        // set. At speed 1 they open about 0.57 s into the 0.6 s swing, when the arm is almost
        // back.
        attack.To(aim).AfterExitTime(0.95f).When(IsAiming).Over(0.1f);
        attack.To(hold).AfterExitTime(0.95f).When(IsAiming, AnimatorConditionMode.IfNot).Over(0.15f);
        dead.To(hold).When(IsDead, AnimatorConditionMode.IfNot).Over(0.1f);

        var hit = c.AddLayer(HitLayer, 1f, AnimatorLayerBlending.Additive);
        var calm = hit.AddState(CalmState);
        var flinch = hit.AddState(HitState, HumanoidClips.Hit);
        hit.FromAnyState(flinch).When(TakeDamage).Over(0.05f);
        // Needs no condition: the flinch has faded to nothing by the clip's end, so leaving then
        // does not show.
        flinch.To(calm).AfterExitTime(1f).Over(0.1f);

        c.Freeze();
        return c;
    }
}
