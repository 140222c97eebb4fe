/*
 * Keeps a row of pooled slots in step with the roster and films it. OnCreate hooks the
 * controller's recruit, death and dismissal events, and AddSlot and RemoveSlot answer them by
 * changing characterSlots, placing the row again and choosing a focus. Focus changes made through
 * the ActiveSlot setter also update the info panel, the camera's aim and the arrows. Drawing is
 * separate: StartRendering and StopRendering switch the camera, while slots come and go whether or
 * not the picture is drawn.
 */
using System.Numerics;
using Quillmoor.Core.CameraControl;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.States.Community;

namespace Quillmoor.Korvale.Game.Community;

/// <summary>
/// The roster stage behind the community screen: one slot per survivor standing in a row at
/// x = 2i, filmed by its own orbit camera into a render target the screen shows. It follows the
/// roster's recruits, deaths and dismissals, and decides which slot is in focus.
/// </summary>
public sealed class CommunityRenderer : Component
{
    public const float SlotSpacing = 2f;
    public const float OrbitRadius = 6f;

    public SceneObject? container;
    public Camera? camera;
    public OrbitCameraController? cameraController;
    public OrbitCameraControllerOffset? cameraOffset;
    public OrbitCameraControllerFollow? cameraFollow;
    public CommunityController? controller;

    /// <summary>The slot recipe, pooled under <see cref="CharacterSlot.PoolKey"/>.</summary>
    public Prefab? slotTemplate;

    /// <summary>The community screen it feeds; the UI root's when unset.</summary>
    public ManageCommunityView? view;

    private readonly List<CharacterSlot> characterSlots = [];
    /// <summary>
    /// Scratch list for StopRendering, cleared after use so that it holds no slots between calls.
    /// </summary>
    private readonly List<CharacterSlot> finishing = [];
    private CharacterSlot? activeSlot;
    /// <summary>
    /// The controller whose events were hooked, kept apart from the public field so that OnDestroy
    /// unhooks the same one even if that field has been reassigned.
    /// </summary>
    private CommunityController? subscribed;
    private CommunityController.CharacterRecruitedDelegate? onRecruited;
    /// <summary>
    /// Holds the lambda made in OnCreate; unsubscribing needs this very delegate, as a newly
    /// written lambda would not match.
    /// </summary>
    private CommunityController.CharacterKilledDelegate? onKilled;
    private CommunityController.CharacterDismissedDelegate? onDismissed;
    private bool isRendering;

    /// <summary>The picture of the stage, the screen's size when the renderer was made (remade on a resize).</summary>
    public RenderTarget? RenderTarget { get; private set; }

    public IReadOnlyList<CharacterSlot> CharacterSlots => characterSlots;

    public bool IsRendering => isRendering;

    private ManageCommunityView? View => view ?? Root.Instance?.UiController?.manageCommunityView;

    /// <summary>
    /// Finds a slot by reference in a linear scan, or gives null. A null character would match a
    /// slot whose own Character is null, so AddSlot and RemoveSlot turn null away before asking.
    /// </summary>
    public CharacterSlot? this[Character character]
    {
        get
        {
            foreach (var slot in characterSlots)
            {
                if (ReferenceEquals(slot.Character, character))
                    return slot;
            }
            return null;
        }
    }

    public CharacterSlot? ActiveSlot
    {
        get => activeSlot;
        set
        {
            var previous = activeSlot;
            activeSlot = value;
            // Only a real change switches the slots and refills the panel. Setting the same slot
            // again still aims the camera and updates the arrows.
            if (!ReferenceEquals(previous, value))
            {
                previous?.SetActive(false);
                value?.SetActive(true);
                if (value?.Character is { } shown)
                    View?.characterInfoView?.Initialize(shown);
            }
            if (value is not null)
                Aim(value);
            // No slot gives -1, which hides both arrows. With three slots, index 0 shows only the
            // right arrow, 1 shows both and 2 only the left.
            var index = value is null ? -1 : characterSlots.IndexOf(value);
            View?.leftArrowShowHideAnimation?.AnimateVisibility(index > 0);
            View?.rightArrowShowHideAnimation?.AnimateVisibility(index >= 0 && index < characterSlots.Count - 1);
        }
    }

    protected override void OnCreate()
    {
        cameraController ??= camera?.GetComponent<OrbitCameraController>();
        cameraOffset ??= camera?.GetComponent<OrbitCameraControllerOffset>();
        cameraFollow ??= camera?.GetComponent<OrbitCameraControllerFollow>();
        RenderTarget = NewTarget();
        // The camera stays off until StartRendering, so a stage nobody looks at is not drawn.
        if (camera is not null)
            camera.Enabled = false;
        controller ??= Root.Instance?.game?.community as CommunityController;
        if (controller is { } c)
        {
            subscribed = c;
            onRecruited = AddSlot;
            // A death clears its slot at once, while a dismissal passes on the caller's own choice
            // of instant or not.
            onKilled = character => RemoveSlot(character, true);
            onDismissed = RemoveSlot;
            c.OnCharacterRecruited += onRecruited;
            c.OnCharacterKilled += onKilled;
            c.OnCharacterDismissed += onDismissed;
            // Lets the controller's CleanUp empty this stage when the game is torn down.
            c.communityRenderer = this;
            // Survivors recruited before the stage was made stand on it too.
            foreach (var member in c.Characters)
                AddSlot(member);
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed is { } c)
        {
            c.OnCharacterRecruited -= onRecruited;
            c.OnCharacterKilled -= onKilled;
            c.OnCharacterDismissed -= onDismissed;
        }
        RenderTarget?.Release();
    }

    protected override void OnFrame()
    {
        // A resized window gets a picture of its new size.
        if (isRendering && RenderTarget is { } target && (target.Width != Screen.Width || target.Height != Screen.Height)
            && Screen.Width > 0 && Screen.Height > 0)
        {
            // The camera and the screen's image both still point at the released target, so both
            // must be given the new one.
            target.Release();
            RenderTarget = NewTarget();
            if (camera is not null)
                camera.TargetTexture = RenderTarget;
            if (View?.renderImage is { } image)
                image.RenderTexture = RenderTarget;
            // The sideways offset depends on the camera's aspect, so the active slot is aimed at
            // again once the new target is in place.
            if (activeSlot is not null)
                Aim(activeSlot);
        }
    }

    public void StartRendering()
    {
        container?.SetActive(true);
        isRendering = true;
        if (camera is not null)
        {
            camera.TargetTexture = RenderTarget;
            camera.Enabled = true;
        }
        // The setter fills the panel only on a change of slot, so a slot already active is shown
        // again here.
        if (activeSlot?.Character is { } shown)
            View?.characterInfoView?.Initialize(shown);
        PositionSlots(true);
    }

    public void StopRendering()
    {
        isRendering = false;
        if (camera is not null)
        {
            camera.TargetTexture = null;
            camera.Enabled = false;
        }
        // Every slot below the stage, a leaving one too, ends its walk now.
        finishing.Clear();
        Owner.GetComponentsInChildren(finishing);
        foreach (var slot in finishing)
        {
            if (slot.Owner.IsActiveInScene)
                slot.Finish();
        }
        finishing.Clear();
        // Comes after the loop, which skips inactive slots: hiding the container earlier could
        // leave walks unfinished.
        container?.SetActive(false);
    }

    /// <summary>The slot whose model stands nearest the camera's focal point; null, changing nothing, without slots.</summary>
    public CharacterSlot? SnapToNearestSlot()
    {
        if (characterSlots.Count == 0)
            return null;
        var focal = cameraController?.FocalPoint ?? Vector3.Zero;
        CharacterSlot? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var slot in characterSlots)
        {
            var d = Vector3.Distance(ModelPosition(slot), focal);
            // The strict comparison lets the earlier slot win a tie.
            if (d < best)
            {
                best = d;
                nearest = slot;
            }
        }
        ActiveSlot = nearest;
        return nearest;
    }

    public CharacterSlot? SnapToNextSlot()
    {
        var index = activeSlot is null ? -1 : characterSlots.IndexOf(activeSlot);
        // At the end of the row the active slot is set to itself, which still aims at it and so
        // resumes the following that MoveCamera stopped.
        ActiveSlot = index >= 0 && index < characterSlots.Count - 1 ? characterSlots[index + 1] : activeSlot;
        return activeSlot;
    }

    public CharacterSlot? SnapToPreviousSlot()
    {
        var index = activeSlot is null ? -1 : characterSlots.IndexOf(activeSlot);
        ActiveSlot = index > 0 ? characterSlots[index - 1] : activeSlot;
        return activeSlot;
    }

    /// <summary>Stops following and slides the focal point along x, within −0.5 to slots × 2 + 0.5.</summary>
    public void MoveCamera(float direction)
    {
        // Following would compete with the manual slide; the next Aim sets a target again.
        if (cameraFollow is not null)
            cameraFollow.target = null;
        if (cameraController is null)
            return;
        var focal = cameraController.FocalPoint;
        // With three slots, standing at x = 0, 2 and 4, the limit is 6.5, so a focal point at 6
        // moved by 1 stops there.
        focal.X = Math.Clamp(focal.X + direction, -0.5f, characterSlots.Count * SlotSpacing + 0.5f);
        cameraController.FocalPoint = focal;
    }

    /// <summary>Every slot off the stage at once (the game is torn down).</summary>
    public void CleanUp()
    {
        // Loops over a copy because RemoveSlot edits the list.
        foreach (var slot in characterSlots.ToArray())
            RemoveSlot(slot.Character!, true);
        // Drops slots without a character, which RemoveSlot ignores.
        characterSlots.Clear();
        activeSlot = null;
    }

    public void AddSlot(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        // A character already on the stage gets no second slot.
        if (this[character] is not null || Spawner.Instance is not { } spawner)
            return;
        if (spawner[CharacterSlot.PoolKey] is null)
        {
            if (slotTemplate is null)
                return;
            spawner.CreatePool(slotTemplate, CharacterSlot.PoolKey);
        }
        if (spawner.Spawn(CharacterSlot.PoolKey)?.GetComponent<CharacterSlot>() is not { } slot)
            return;
        slot.Owner.SetParent(Owner, keepWorld: false);
        slot.Owner.SetActive(true);
        slot.routineOwner = controller;
        slot.Initialize(character);
        characterSlots.Add(slot);
        PositionSlots(true);
        // Must follow the Add: the setter looks the slot up in the list, and a missing one would
        // hide both arrows.
        ActiveSlot = slot;
    }

    public void RemoveSlot(Character character, bool instant)
    {
        if (character is null || this[character] is not { } slot)
            return;
        characterSlots.Remove(slot);
        // Clears the field directly, so the setter does not call SetActive(false) on the leaving
        // slot; SnapToNearestSlot then picks a new focus.
        if (ReferenceEquals(activeSlot, slot))
            activeSlot = null;
        if (instant)
            slot.CleanUp();
        else
            slot.Dismiss();
        // Closes the gap: removing the middle of three slots brings the last from x = 4 to x = 2.
        PositionSlots(instant);
        SnapToNearestSlot();
    }

    /// <summary>The place of slot <paramref name="index"/> in the row.</summary>
    public Vector3 SlotPosition(int index) => new(SlotSpacing * index, Owner.Transform.Position.Y, 0f);

    /// <summary>The camera's sideways shift that puts the figure a sixth of the picture's width off centre.</summary>
    public static float OffsetX(float aspect, float nearClip, float fieldOfView) =>
        aspect * ((OrbitRadius - nearClip) * 2f * MathF.Tan(fieldOfView * 0.017453292f / 2f)) / -OrbitRadius;

    private void PositionSlots(bool instant)
    {
        for (var i = 0; i < characterSlots.Count; i++)
            characterSlots[i].SetPosition(SlotPosition(i), instant);
    }

    private void Aim(CharacterSlot slot)
    {
        if (cameraFollow is not null)
            cameraFollow.target = slot.ModelCharacter?.Humanoid?.Chest?.Owner ?? slot.ModelCharacter?.Owner;
        // OffsetX assumes this distance, so the radius is reset with each aim.
        if (cameraController is not null)
            cameraController.Radius = OrbitRadius;
        // At aspect 1.5, near clip 0 and a 90 degree field of view this gives 1.5 × 12 / -6 = -3,
        // a sixth of the 18 metres visible at the orbit radius.
        if (cameraOffset is not null && camera is not null)
            cameraOffset.offset = new Vector3(OffsetX(camera.Aspect, camera.NearClipPlane, camera.FieldOfView), 0f, 0f);
    }

    private static Vector3 ModelPosition(CharacterSlot slot) => slot.ModelCharacter?.Transform.Position ?? slot.ModelPosition;

    /// <summary>
    /// Sizes are at least 1 even if the screen reports 0; OnFrame replaces the target once
    /// rendering runs with a real size.
    /// </summary>
    private static RenderTarget NewTarget() =>
        new(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height), 24, TextureFormat.ARGB32) { Name = "Community Roster" };
}
