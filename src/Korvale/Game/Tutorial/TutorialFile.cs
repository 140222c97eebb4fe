/*
 * Holds the tutorial's groups and checks them in order, faulting a group without steps or a
 * repeated step name and handing each step on to its own Check.
 */
using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>content/tutorial/tutorial.json: the chapters of the first game's tutorial, each a list of steps, in order.</summary>
public sealed class TutorialFile : IContentChecked
{
    public TutorialGroupData[] groups = [];

    public void Check(ContentCheck check)
    {
        // Shared by all groups, so a name reused in a later chapter is faulted too; "Shop" and
        // "shop" count as different.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var g = 0; g < groups.Length; g++)
        {
            var group = check.At(nameof(groups)).At(g);
            var steps = groups[g].steps;
            if (steps.Length == 0)
                group.Fault("must hold at least one step", nameof(TutorialGroupData.steps));
            for (var s = 0; s < steps.Length; s++)
            {
                var at = group.At(nameof(TutorialGroupData.steps)).At(s);
                if (!names.Add(steps[s].name))
                    at.Fault($"\"{steps[s].name}\" names a second step", nameof(TutorialStepData.name));
                steps[s].Check(at);
            }
        }
    }
}
