/*
 * Frames the enemy that TutorialWorld.NearestEnemy gives and moves the camera to take in both it
 * and the first survivor; the director's targeting event then completes the step, and CleanUp
 * drops the subscription.
 */
using System.Numerics;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>A tapping-finger step on the zombie nearest the first survivor, with both in view: any zombie targeted ends it.</summary>
public class TargetZombieTutorialStep : SingleTapInfoTutorialStep
{
    public override void Setup()
    {
        if (TutorialWorld.NearestEnemy() is not { } enemy)
        {
            // With no enemy to point at, the step counts as complete at once and base.Setup is not
            // run.
            IsComplete = true;
            return;
        }
        highlightTarget = enemy.Owner;
        if (Root.Instance?.game is { } game)
        {
            if (game.director is { } director)
            {
                // Removing the handler before adding it keeps a single subscription when Setup
                // runs again.
                director.OnEnemyTargeted -= OnEnemyTargeted;
                director.OnEnemyTargeted += OnEnemyTargeted;
            }
            if (TutorialWorld.Survivor(0) is { } survivor && game.cameraController is { } camera)
            {
                var a = enemy.Transform.Position;
                var b = survivor.Transform.Position;
                camera.MoveTo((a + b) * 0.5f);
                // An enemy and a survivor 6 units apart give a zoom of 12, centred 3 units from
                // each.
                camera.ZoomTo(Vector3.Distance(a, b) * 2f);
            }
        }
        base.Setup();
    }

    public override void CleanUp()
    {
        if (Root.Instance?.game?.director is { } director)
        {
            director.OnEnemyTargeted -= OnEnemyTargeted;
            director.AllowDeselect = true;
        }
        base.CleanUp();
    }

    private void OnEnemyTargeted(Character enemy)
    {
        if (IsActive)
            IsComplete = true;
    }
}
