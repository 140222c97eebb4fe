/*
 * Checks wildcard matching of control paths in two ways. The first theory calls
 * ControlPath.Matches directly on small pattern and control pairs. The second sends star-heavy
 * paths through InputActionAsset.Parse, so matching runs as part of loading a configuration, and
 * it limits how long that may take.
 */
using Quillmoor.Engine.Inputs;

namespace Quillmoor.Engine.Tests.Input;

public sealed class ControlPathTests
{
    /// <summary>
    /// Each row is pattern, control, expected result. "a*b*c" fits "abcabc" because the first star
    /// takes nothing and the second takes "cab"; it fails on "acb" because no c is left after the
    /// b.
    /// </summary>
    public static TheoryData<string, string, bool> Cases => new()
    {
        { "leftStick/up", "leftStick/up", true },
        { "LEFTSTICK/Up", "leftStick/up", true },
        { "leftStick", "leftStick/up", false },
        { "leftStick/up", "leftStick", false },
        { "touch*", "touch3", true },
        { "touch*/position", "touch0/position", true },
        { "touch*/position", "touch0/delta", false },
        { "*", "escape", true },
        { "*", "", true },
        { "*Button", "leftButton", true },
        { "*Button", "leftButtons", false },
        { "l*t*n", "leftButton", true },
        { "l*t*x", "leftButton", false },
        { "a*b*c", "abcabc", true },
        { "a*b*c", "acb", false },
        { "**", "x", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_star_matches_any_text_within_one_segment(string pattern, string control, bool matches) =>
        Assert.Equal(matches, ControlPath.Matches(pattern, control));

    public static TheoryData<string> Hostile => new()
    {
        "<Keyboard>/" + new string('*', 22),
        "<Keyboard>/" + new string('*', 22) + "#",
        "<Keyboard>/" + string.Concat(Enumerable.Repeat("*a", 40)) + "#",
        "<Gamepad>/" + new string('*', 5000),
    };

    // Matching that backtracks on every star took minutes on these; a match that never
    // backtracks judges each in a moment. The guard is generous so a slow machine never trips it.
    [Theory]
    [MemberData(nameof(Hostile))]
    public async Task A_binding_path_full_of_stars_is_judged_without_backtracking(string path)
    {
        // With two dollar signs only doubled braces interpolate, so the JSON's single braces stay
        // literal.
        var json = $$"""
            { "maps": [ { "name": "M", "actions": [ { "name": "A", "type": "Button" } ],
              "bindings": [ { "path": "{{path}}", "action": "A" } ] } ] }
            """;
        // Parsing is synchronous and cannot be cancelled, so it runs on a pool thread where the
        // test can stop waiting for it.
        var judge = Task.Run(() =>
        {
            try
            {
                InputActionAsset.Parse(json, "stars.json");
                return true;
            }
            catch (InputConfigurationException)
            {
                return false;
            }
        });

        Assert.True(await Task.WhenAny(judge, Task.Delay(TimeSpan.FromSeconds(20))) == judge, "the path is still being matched");
        // Paths ending in '#' must be rejected and the all-star ones accepted. Awaiting the task
        // also rethrows any exception other than InputConfigurationException.
        Assert.Equal(!path.EndsWith('#'), await judge);
    }
}
