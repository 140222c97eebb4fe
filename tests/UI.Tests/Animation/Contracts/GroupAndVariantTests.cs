/*
 * Covers groups, which pass one state change on to several member animations, and the variants
 * that drive a single property such as position, colour or sprite. Group tests step frames with
 * AnimationRig and write callbacks to its journal, so the journal's content and order show when a
 * group reported itself done. Variant tests mostly start a change and complete it at once, then
 * compare the target property. A missing target and a member that never calls back are covered
 * too, since either could leave a caller waiting.
 */
using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Quillmoor.UI.Tests.Components;

namespace Quillmoor.UI.Tests.Animation.Contracts;

[Collection("World")]
public sealed class GroupAndVariantTests
{
    /// <summary>
    /// Gives the group three child objects whose scale runs from 0 (inactive) to 1 (active), so a
    /// member's scale shows how far it has got. Array order is the order a sequence follows.
    /// </summary>
    private static ScaleActiveInactiveAnimation[] TwoStateMembers(AnimationRig rig, ActiveInactiveAnimationGroup group)
    {
        var members = new ScaleActiveInactiveAnimation[3];
        for (var i = 0; i < 3; i++)
        {
            var m = rig.Object("abc"[i].ToString(), group.Owner).AddComponent<ScaleActiveInactiveAnimation>();
            m.activeScale = Vector3.One;
            m.inactiveScale = Vector3.Zero;
            members[i] = m;
        }
        group.activeAnimations = [.. members];
        return members;
    }

    [Fact]
    public void A_two_state_group_in_sequence_deactivates_its_last_member_first()
    {
        using var rig = new AnimationRig();
        var group = rig.Object("group").AddComponent<ActiveInactiveAnimationGroup>();
        var m = TwoStateMembers(rig, group);
        group.isActiveSequence = group.isInactiveSequence = true;
        group.Activate();
        // Finishes the whole sequence without stepping frames, so the deactivation below starts
        // with all three members at 1.
        group.Complete();
        Assert.All(m, x => Assert.Equal(Vector3.One, x.Transform.LocalScale));
        group.Deactivate(rig.Note("group off"));
        // Eight frames of 1/64 s: long enough for the last member to have started shrinking, while
        // the first has not moved yet. That difference is what proves the reverse order.
        rig.Run(0.125f);
        Assert.Equal(Vector3.One, m[0].Transform.LocalScale);
        Assert.True(m[2].Transform.LocalScale.X < 1f);
        rig.Run(1f);
        // A single entry: the group reports once for all three members, not once for each.
        Assert.Equal(["group off"], rig.Journal);
        Assert.All(m, x => Assert.Equal(Vector3.Zero, x.Transform.LocalScale));
    }

    [Fact]
    public void A_two_state_group_with_disable_on_deactivate_turns_off_after_the_callback()
    {
        using var rig = new AnimationRig();
        var group = rig.Object("group").AddComponent<ActiveInactiveAnimationGroup>();
        TwoStateMembers(rig, group);
        group.disableOnDeactivate = true;
        group.Activate(rig.Note("on"));
        rig.Run(0.5f);
        // Records the active flag at the moment of the call. The journal then shows the owner
        // still active inside the callback, and the check after it shows the owner off, which
        // fixes the order of the two.
        group.Deactivate(() => rig.Journal.Add(group.Owner.ActiveSelf ? "off, still active" : "off, inactive"));
        rig.Run(0.5f);
        Assert.Equal(["on", "off, still active"], rig.Journal);
        Assert.False(group.Owner.ActiveSelf);
        // Activating must turn the owner back on by itself and at once; no frame runs before the
        // check.
        group.Activate();
        Assert.True(group.Owner.ActiveSelf);
    }

    [Fact]
    public void Invert_swaps_the_two_looks_of_elements_and_groups()
    {
        using var rig = new AnimationRig();
        var element = rig.Object().AddComponent<ScaleActiveInactiveAnimation>();
        element.activeScale = new Vector3(2f);
        element.inactiveScale = new Vector3(0.5f);
        element.invert = true;
        // With invert set, activating leads to inactiveScale, so the expected result is 0.5 and
        // not 2.
        element.Activate();
        element.Complete();
        Assert.Equal(new Vector3(0.5f), element.Transform.LocalScale);
        var group = rig.Object("group").AddComponent<ActiveInactiveAnimationGroup>();
        var m = TwoStateMembers(rig, group);
        // Only the group is inverted; its members keep invert unset. Deactivating the group
        // therefore takes them to their active scale of 1, and activating it takes them to 0.
        group.invert = true;
        group.Deactivate();
        group.Complete();
        Assert.All(m, x => Assert.Equal(Vector3.One, x.Transform.LocalScale));
        group.Activate();
        group.Complete();
        Assert.All(m, x => Assert.Equal(Vector3.Zero, x.Transform.LocalScale));
    }

    [Fact]
    public void A_component_group_calls_back_once_and_passes_over_unset_entries()
    {
        using var rig = new AnimationRig();
        var group = rig.Object("group").AddComponent<ComponentAnimationGroup>();
        var a = rig.Object("a", group.Owner).AddComponent<ScaleComponentAnimation>();
        var b = rig.Object("b", group.Owner).AddComponent<FadeComponentAnimation>();
        // Added after the fade animation, yet its alpha must still change, so the fade has to find
        // its target later than the moment it is added itself.
        var label = b.Owner.AddComponent<Label>();
        b.disabledAlpha = 0.25f;
        a.disabledScale = new Vector3(0.9f);
        // The null entry must neither throw nor be counted as a member still to finish, or the
        // group's callback would never come.
        group.animations = [a, null!, b];
        group.SetDisabledState(rig.Note("disabled"));
        // Rounds to 3 frames, and the 0.1 s below to 6, so the group is seen running at about
        // 0.047 s and done by about 0.14 s.
        rig.Run(0.05f);
        Assert.True(group.IsAnimating);
        rig.Run(0.1f);
        Assert.Equal(["disabled"], rig.Journal);
        Assert.Equal(0.25f, label.Color.A, 4);
        Assert.Equal(new Vector3(0.9f), a.Transform.LocalScale);
        // The new member is not a child of the group's owner: membership comes from this array,
        // not from the hierarchy. Three members still give one "normal" entry.
        group.animations = [a, b, rig.Object("c").AddComponent<ScaleComponentAnimation>()];
        group.SetNormalState(rig.Note("normal"));
        rig.Run(0.2f);
        Assert.Equal(["disabled", "normal"], rig.Journal);
    }

    [Fact]
    public void A_component_group_does_not_wait_for_a_member_that_never_calls_back()
    {
        using var rig = new AnimationRig();
        var group = rig.Object("group").AddComponent<ComponentAnimationGroup>();
        var silent = rig.Object("silent", group.Owner).AddComponent<RecordingStateAnimation>();
        var scale = rig.Object("scale", group.Owner).AddComponent<ScaleComponentAnimation>();
        scale.pressedScale = new Vector3(0.8f);

        // With a tween beside it, the group calls back when the tween ends, not before.
        group.animations = [silent, scale];
        group.SetPressedState(rig.Note("pressed"));
        rig.Run(0.05f);
        // The silent member must not set off the callback early while the scale tween beside it is
        // still running.
        Assert.Empty(rig.Journal);
        rig.Run(0.1f);
        Assert.Equal(["pressed"], rig.Journal);

        // Alone, it calls back at once.
        group.animations = [silent];
        group.SetHighlightState(rig.Note("highlight"));
        // Checked without running a frame: with no tween to wait for, the callback comes inside
        // SetHighlightState.
        Assert.Equal(["pressed", "highlight"], rig.Journal);
        // The silent member is left out of the waiting only; both state changes still reach it.
        Assert.Equal(["Pressed", "Highlight"], silent.Calls);
    }

    [Fact]
    public void Two_state_variants_reach_their_values()
    {
        using var rig = new AnimationRig();
        var obj = rig.Object();
        var rect = obj.AddComponent<RectTransform>();
        var image = obj.AddComponent<UiImage>();
        var group = obj.AddComponent<CanvasGroup>();
        // One pixel is enough, because the test compares only the sprite reference.
        var sprite = new Sprite(new Texture(1, 1));
        var red = new Color(1f, 0f, 0f, 1f);
        var pos = obj.AddComponent<AnchoredPositionActiveInactiveAnimation>();
        pos.activePosition = new Vector2(5f, 6f);
        var fade = obj.AddComponent<UiGroupFadeActiveInactiveAnimation>();
        fade.activeAlpha = 0.5f;
        var color = obj.AddComponent<ColorActiveInactiveAnimation>();
        color.activeColor = red;
        var plain = rig.Object("plain");
        var rotate = plain.AddComponent<RotateActiveInactiveAnimation>();
        rotate.activeRotation = new Vector3(0f, 90f, 0f);
        var move = plain.AddComponent<TranslateActiveInactiveAnimation>();
        move.activePosition = new Vector3(1f, 2f, 3f);
        var swap = obj.AddComponent<SpriteSwapActiveInactiveAnimation>();
        swap.activeSprite = sprite;
        // Each animation is completed before the next starts, so the final values are in place
        // without a frame being run.
        foreach (var a in new ActiveInactiveAnimation[] { pos, fade, color, rotate, move, swap })
        {
            a.Activate();
            a.Complete();
        }
        Assert.Equal(new Vector2(5f, 6f), rect.AnchoredPosition);
        Assert.Equal(0.5f, group.Alpha);
        Assert.Equal(red, image.Color);
        // Compared to two decimals because the angle goes through a rotation and back; the other
        // values are compared exactly.
        Assert.Equal(90f, Rotation3.ToEuler(plain.Transform.LocalRotation).Y, 2);
        Assert.Equal(new Vector3(1f, 2f, 3f), plain.Transform.LocalPosition);
        Assert.Same(sprite, image.Sprite);
    }

    [Fact]
    public void Selectable_state_variants_reach_their_values_and_sprite_colour_tints_a_world_sprite()
    {
        using var rig = new AnimationRig();
        var obj = rig.Object();
        var rect = obj.AddComponent<RectTransform>();
        var image = obj.AddComponent<UiImage>();
        var sprite = new Sprite(new Texture(1, 1));
        var pos = obj.AddComponent<AnchoredPositionComponentAnimation>();
        pos.pressedPosition = new Vector2(0f, -4f);
        var swap = obj.AddComponent<SpriteSwapComponentAnimation>();
        swap.pressedSprite = sprite;
        // A world sprite carries its colour in Tint, unlike the UI image above, so it gets an
        // object of its own.
        var world = rig.Object("world");
        var tint = world.AddComponent<WorldSprite>();
        var spriteColor = world.AddComponent<SpriteColorComponentAnimation>();
        spriteColor.pressedColor = new Color(0f, 1f, 0f, 1f);
        foreach (var a in new ComponentAnimation[] { pos, swap, spriteColor })
        {
            a.SetPressedState();
            a.Complete();
        }
        Assert.Equal(new Vector2(0f, -4f), rect.AnchoredPosition);
        Assert.Same(sprite, image.Sprite);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), tint.Tint);
    }

    [Fact]
    public void A_variant_without_its_target_warns_once_and_still_calls_back()
    {
        using var rig = new AnimationRig();
        // The object has nothing to colour. The callback must come all the same, or code waiting
        // for the state change would hang.
        var color = rig.Object().AddComponent<ColorComponentAnimation>();
        color.SetHighlightState(rig.Note("highlighted"));
        // Cuts the highlight change short before any frame runs. By this contract's rule its
        // callback is dropped, so only "normal" is written.
        color.SetNormalState(rig.Note("normal"));
        rig.Run(0.1f);
        Assert.Equal(["normal"], rig.Journal);
        // Two state changes without a target, but one warning: it is not repeated for each change.
        Assert.Single(rig.Warnings);
    }
}
