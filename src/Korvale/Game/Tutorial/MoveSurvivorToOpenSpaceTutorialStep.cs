using System.Numerics;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>A moving step whose square is put on open ground found near the survivor, with the camera on both.</summary>
public class MoveSurvivorToOpenSpaceTutorialStep : MoveSurvivorTutorialStep
{
    public override void CleanUp()
    {
        base.CleanUp();
        Root.Instance?.game?.director?.DeselectAllAllies(false);
    }

    public override void Setup()
    {
        if (TutorialWorld.Survivor(characterIndex) is not { } survivor || TutorialWorld.ActiveMap is not { } map)
        {
            base.Setup();
            return;
        }
        var from = survivor.Transform.Position;
        targetPos = SurvivorTargets.OpenSpot(map, from);
        targetOffset = Vector3.Zero;
        base.Setup();
        if (Root.Instance?.game?.cameraController is { } camera)
        {
            camera.MoveTo((from + targetPos) * 0.5f);
            camera.ZoomTo(Vector3.Distance(from, targetPos) * 2f);
        }
    }
}
