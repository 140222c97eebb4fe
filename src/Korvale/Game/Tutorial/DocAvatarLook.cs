/*
 * Turns the animator's triggers, talking flag and talking offset into movement of three optional
 * portrait parts. OnStart records their rest size and positions, and OnFrame works from those rest
 * values every time, so movement never adds up. TakePose restarts the pose clock, which OnFrame
 * then runs up to PoseSeconds on unscaled time.
 */
using System.Numerics;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Engine.UI;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>
/// Plays the avatar's poses on its portrait, from the animator's parameters: the mouth opens and
/// shuts while it talks, a question tilts the head, an exclamation makes it jump, explaining
/// raises the hand and a wave swings it. A pose takes its trigger when it starts.
/// </summary>
public sealed class DocAvatarLook : Component
{
    public const float PoseSeconds = 0.8f;
    public const float TalkCyclesPerSecond = 4f;

    public Animator? animator;
    public RectTransform? head;
    public RectTransform? mouth;
    public RectTransform? hand;

    /// <summary>
    /// Negative until OnStart has measured the mouth; OnFrame leaves the mouth alone while it is.
    /// </summary>
    private float mouthHeight = -1f;
    private Vector2 headPosition;
    private Vector2 handPosition;
    private int pose;
    /// <summary>
    /// Starts at the end of the clock, so no pose plays before the first trigger.
    /// </summary>
    private float poseTime = PoseSeconds;
    private float talkPhase;

    protected override void OnStart()
    {
        if (mouth is not null)
            mouthHeight = mouth.SizeDelta.Y;
        if (head is not null)
            headPosition = head.AnchoredPosition;
        if (hand is not null)
            handPosition = hand.AnchoredPosition;
    }

    protected override void OnFrame()
    {
        if (animator is null)
            return;
        var dt = Time.UnscaledDelta;
        TakePose(DocAvatar.QuestionId, DocAvatar.ExclaimId, DocAvatar.ExplainId, DocAvatar.WaveId);
        poseTime = MathF.Min(poseTime + dt, PoseSeconds);
        var t = poseTime / PoseSeconds;
        // Half a sine wave: 0 at the start, 1 at 0.4 s and back to 0 at 0.8 s, so a pose ends at
        // rest.
        var swing = MathF.Sin(t * MathF.PI);
        if (head is not null)
        {
            var tilt = pose == DocAvatar.QuestionId ? swing * 0.25f : 0f;
            head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt);
            head.AnchoredPosition = headPosition + new Vector2(0f, pose == DocAvatar.ExclaimId ? swing * 14f : 0f);
        }
        if (hand is not null)
        {
            var lift = pose == DocAvatar.ExplainId || pose == DocAvatar.WaveId ? swing * 40f : 0f;
            // Three full swings in one pose, while the lift rises and falls once.
            var sway = pose == DocAvatar.WaveId ? MathF.Sin(t * MathF.PI * 6f) * 12f : 0f;
            hand.AnchoredPosition = handPosition + new Vector2(sway, lift);
        }
        if (mouth is not null && mouthHeight >= 0f)
        {
            if (animator.GetBool(DocAvatar.IsTalkingId))
            {
                talkPhase = (talkPhase + dt * TalkCyclesPerSecond) % 1f;
                // The result runs from 0 to 1, which takes the mouth from 0.4 to 2 times its rest
                // height.
                var open = 0.5f + 0.5f * MathF.Sin((talkPhase + animator.GetFloat(DocAvatar.TalkingOffsetId)) * MathF.Tau);
                mouth.SizeDelta = new Vector2(mouth.SizeDelta.X, mouthHeight * (0.4f + 1.6f * open));
            }
            else
            {
                mouth.SizeDelta = new Vector2(mouth.SizeDelta.X, mouthHeight * 0.4f);
            }
        }
    }

    private void TakePose(params ReadOnlySpan<int> triggers)
    {
        // Each set trigger is used up and the last in argument order wins: with Question and Wave
        // both set, Wave plays.
        foreach (var id in triggers)
        {
            if (!animator!.GetBool(id))
                continue;
            animator.ResetTrigger(id);
            pose = id;
            poseTime = 0f;
        }
    }
}
