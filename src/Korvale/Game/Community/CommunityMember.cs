using System.Collections;
using System.Numerics;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Game.Community;

/// <summary>
/// Marks a survivor as a roster member: the game flow reads its level and records through it,
/// it keeps a portrait of the survivor drawn whenever its look or equipment changes, and when
/// the survivor dies it leaves a downed record so a won wave can bring it back.
/// </summary>
public sealed class CommunityMember : Component, ICommunityMember
{
    /// <summary>The share of its health a downed survivor comes back with.</summary>
    public const float DownedHealth = 0.1f;

    /// <summary>Pixels along each side of a portrait.</summary>
    public const int PortraitSize = 1024;

    /// <summary>How far the camera stands from the survivor, and how far the survivor is lowered, metres.</summary>
    public const float PortraitDistance = 1.8f;
    public const float PortraitDrop = 0.9f;

    internal CommunityController? roster;
    private Character? character;
    private Character.DiedDelegate? onDied;
    private Character.SeedChangedDelegate? onSeedChanged;
    private Character.RecycledDelegate? onRecycled;
    private Character.EquippedDelegate? onEquipped;
    private RoutineHandle routine;

    /// <summary>The survivor's portrait, or null until one is rendered.</summary>
    public Texture? Image { get; set; }

    public Character? Character => character ??= GetComponent<Character>();

    public int Level => Character?.Level ?? 1;

    public void LevelUp() => Character?.LevelUp();

    public CharacterState Snapshot()
    {
        var c = Character ?? throw new InvalidOperationException($"The member '{Owner.Name}' has no body.");
        var field = Battlefield.Current;
        return GameStateCapture.Character(c, field?.CameraBounds, field?.Random ?? c.Random);
    }

    /// <summary>
    /// Hooks the body's death (before the roster's own handler, so the downed record is always
    /// taken first), its look and equipment changes and its recycling, and draws a portrait.
    /// </summary>
    internal void Attach()
    {
        if (onDied is not null || Character is not { } c)
            return;
        onDied = HandleDied;
        onSeedChanged = (_, _) => RefreshPortrait();
        onRecycled = _ => HandleRecycled();
        onEquipped = (_, _) => RefreshPortrait();
        c.OnSeedChanged += onSeedChanged;
        c.OnDied += onDied;
        c.OnRecycled += onRecycled;
        c.OnEquipped += onEquipped;
        RefreshPortrait();
    }

    internal void Detach()
    {
        if (onDied is not null && character is not null)
        {
            character.OnSeedChanged -= onSeedChanged;
            character.OnDied -= onDied;
            character.OnRecycled -= onRecycled;
            character.OnEquipped -= onEquipped;
        }
        onDied = null;
        routine.Stop();
    }

    /// <summary>Drops the portrait and draws a new one at the end of the frame; an inactive survivor gets none until its next change.</summary>
    public void RefreshPortrait()
    {
        if (IsDestroyed || Owner.IsDestroyed || Character is null)
            return;
        DropImage();
        routine.Stop();
        if (Owner.IsActiveInScene)
            routine = StartRoutine(SetImageNextFrame());
    }

    protected override void OnDestroy()
    {
        Detach();
        DropImage();
    }

    private IEnumerator SetImageNextFrame()
    {
        yield return Yield.EndOfFrame;
        if (Character is not { } c || roster?.imageGenerator is not { } generator)
            yield break;
        // The pose follows the new look before the picture is taken.
        c.Owner.GetComponentInChildren<Animator>()?.Update(0f);
        DropImage();
        var image = generator.GenerateImage(c.Owner, PortraitSize, PortraitSize, PortraitDistance, new Vector3(0f, -PortraitDrop, 0f), Quaternion.Identity);
        if (image is not null)
        {
            image.WrapMode = TextureWrapMode.Clamp;
            image.Name = "Portrait of " + c.characterName;
        }
        Image = image;
    }

    private void DropImage()
    {
        Image?.Release();
        Image = null;
    }

    private void HandleRecycled()
    {
        DropImage();
        // A pooled body may come back as someone else (a roster model): it hears nothing until recruited again.
        Detach();
    }

    private void HandleDied(Character body, SceneObject? origin)
    {
        var state = Snapshot();
        state.currentHealth = DownedHealth;
        roster?.AddDowned(state);
        DropImage();
    }
}
