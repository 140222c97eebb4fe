/*
 * Plays a BuyItem tutorial step in the real game, going from a new game through the hub to the
 * shop. The test builds a tutorial of one step from data, hands it to the running game and waits
 * until the step has found and framed the buy button. It presses that button twice: while the step
 * runs the grenade costs 0, and once the step has ended it costs 50.
 */
using Quillmoor.Korvale.Game.Tutorial;
using Quillmoor.Korvale.Tests.Screens;

namespace Quillmoor.Korvale.Tests.Tutorial;

/// <summary>The shop's tutorial steps on the real shop screen.</summary>
[Collection("World")]
public sealed class ShopTutorialStepsTests
{
    private const long FragGrenade = 2626000000009001;

    [Fact]
    public void The_tutorials_item_is_bought_for_nothing_and_the_next_one_costs_its_price()
    {
        using var h = RealScreensTests.Boot(seed: 4);
        var root = h.Root!;
        h.AdvanceFrames(3);
        root.flow!.NewGame();
        h.RunUntil(() => root.stateMachine!.ActiveStateKey == "WavePrep", "the hub", 60f);
        h.AdvanceFrames(30);
        var file = new TutorialFile
        {
            groups =
            [
                new TutorialGroupData
                {
                    name = "Shopping",
                    steps = [new TutorialStepData { kind = "BuyItem", name = "buy-grenade", requiredState = "Shop", message = "This one is on me.", item = FragGrenade, allowPassthrough = true }],
                },
            ],
        };
        var ui = root.UiController!;
        var tutorial = TutorialBuilder.Build(root.game!.Owner, file, ui.tutorialView, ui.Owner, root.data);
        root.game.tutorial = tutorial;
        h.AdvanceFrames(2);
        tutorial.ShowTutorial = true;
        tutorial.activeStepIndex = 0;
        tutorial.StartTutorial();

        h.Click("Wave Prep/Shop");
        h.RunUntil(() => root.stateMachine!.ActiveStateKey == "Shop", "the shop");
        var step = (InfoTutorialStep)tutorial.ActiveStep!;
        // The step looks up the button itself, so its target is null at first; the press also has
        // to wait until the view has stopped animating.
        h.RunUntil(() => step.highlightTarget is not null && !tutorial.view!.IsAnimating, "the buy button framed", 20f);
        var inventory = root.game.inventory!;
        var grenade = root.data!.GetItemData(FragGrenade)!;
        // Read before the first press, so both checks share one baseline: money and count + 1,
        // then money - 50 and count + 2.
        var (money, count) = (inventory.Money, inventory.GetItemCount(grenade));
        Assert.Equal(0, grenade.Cost);

        // Every card's button has the same name: pressed where it is drawn, as the player does.
        var buy = step.highlightTarget!.GetComponent<Engine.UI.RectTransform>()!;
        void Press()
        {
            Span<Vector3> c = stackalloc Vector3[4];
            buy.GetWorldCorners(c);
            // Corners 0 and 2 lie opposite each other, so half their sum is the middle of the
            // button.
            h.MoveMouse(Engine.UI.RectUtility.WorldToScreenPoint(Engine.UI.RectUtility.CameraOf(buy), (c[0] + c[2]) / 2f));
            h.Mouse.Press(MouseButton.Left);
            h.AdvanceFrames(1);
            h.Mouse.Release(MouseButton.Left);
        }
        Press();
        h.AdvanceFrames(10);
        Assert.Equal((money, count + 1), (inventory.Money, inventory.GetItemCount(grenade)));
        // The index goes to -1 once the last step has handed over, and this tutorial has only one.
        h.RunUntil(() => tutorial.activeStepIndex == -1, "the end of the step", 10f);

        Assert.Equal(50, grenade.Cost);
        h.AdvanceFrames(10);
        Press();
        h.AdvanceFrames(10);
        Assert.Equal((money - 50, count + 2), (inventory.Money, inventory.GetItemCount(grenade)));
    }
}
