using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>The narrator's animated portrait: talking, and the question, exclamation, explaining and waving poses.</summary>
public sealed class DocAvatar : Component
{
    public static readonly int IsTalkingId = Animator.StringToHash("IsTalking");
    public static readonly int QuestionId = Animator.StringToHash("Question");
    public static readonly int ExclaimId = Animator.StringToHash("Exclaim");
    public static readonly int ExplainId = Animator.StringToHash("Explain");
    public static readonly int WaveId = Animator.StringToHash("Wave");
    public static readonly int TalkingOffsetId = Animator.StringToHash("TalkingOffset");

    public Animator? animator;

    /// <summary>The parameters an avatar's animator needs.</summary>
    public static AnimatorController CreateController() =>
        new AnimatorController("Doc Avatar")
            .AddParameter("IsTalking", AnimatorParameterType.Bool)
            .AddParameter("Question", AnimatorParameterType.Trigger)
            .AddParameter("Exclaim", AnimatorParameterType.Trigger)
            .AddParameter("Explain", AnimatorParameterType.Trigger)
            .AddParameter("Wave", AnimatorParameterType.Trigger)
            .AddParameter("TalkingOffset", AnimatorParameterType.Float);

    /// <summary>
    /// Whether the avatar talks. Starting to talk moves the talking cycle on by a random 0.2 to
    /// 0.8 of a cycle, so two lines never open on the same mouth shape.
    /// </summary>
    public bool IsTalking
    {
        get => animator?.GetBool(IsTalkingId) ?? false;
        set
        {
            if (animator is null)
                return;
            if (value)
            {
                var offset = animator.GetFloat(TalkingOffsetId) + 0.2f + (float)World.Current.Random.NextDouble() * 0.6f;
                animator.SetFloat(TalkingOffsetId, offset % 1f);
            }
            animator.SetBool(IsTalkingId, value);
        }
    }

    public void Question() => animator?.SetTrigger(QuestionId);

    public void Exclaim() => animator?.SetTrigger(ExclaimId);

    public void Explain() => animator?.SetTrigger(ExplainId);

    public void Wave() => animator?.SetTrigger(WaveId);

    public void Reset()
    {
        if (animator is null)
            return;
        animator.ResetTrigger(QuestionId);
        animator.ResetTrigger(ExclaimId);
        animator.ResetTrigger(ExplainId);
        IsTalking = false;
    }
}
