using System.Numerics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>A message step that marks a square on the ground and waits for a character to walk into it.</summary>
public class MoveSurvivorTutorialStep : InfoTutorialStep
{
    public Prefab? characterTargetTemplate;
    public int characterIndex;

    /// <summary>Where the square goes; the origin means where the survivor stands when the step begins.</summary>
    public Vector3 targetPos;
    public Vector3 targetOffset;
    public CharacterTarget? characterTarget;

    private Vector2 cachedPadding;

    public override SceneObject? HighlightTarget => TutorialWorld.Survivor(characterIndex)?.Owner;

    public override void Setup()
    {
        base.Setup();
        WidenFrame();
        if (targetPos == Vector3.Zero && TutorialWorld.Survivor(characterIndex) is { } survivor)
            targetPos = survivor.Transform.Position;
        characterTarget = SurvivorTargets.Place(characterTargetTemplate, targetPos + targetOffset);
    }

    public override void CleanUp()
    {
        base.CleanUp();
        RestoreFrame();
        if (Root.Instance?.game?.director is { } director)
            director.AllowDeselect = true;
        SurvivorTargets.Remove(characterTarget);
        characterTarget = null;
    }

    protected override void OnFrame()
    {
        if (IsActive && characterTarget is { IsComplete: true })
            IsComplete = true;
    }

    protected void WidenFrame()
    {
        if (View?.highlight is not { } highlight)
            return;
        cachedPadding = highlight.padding;
        highlight.padding = new Vector2(40f, 40f);
    }

    protected void RestoreFrame()
    {
        if (View?.highlight is { } highlight)
            highlight.padding = cachedPadding;
    }
}
