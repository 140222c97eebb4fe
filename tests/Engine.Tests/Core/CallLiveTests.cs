/*
 * Builds an object from a short text such as "+a !b +c", calls its components through CallLive and
 * compares three results: who was called, whether any was found, and how many exceptions were
 * logged. Called writes its id to a shared journal, and Other stands for a component of a kind
 * that must be passed over.
 */
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Tests.Core;

/// <summary>The one loop that calls an object's live components: UI events, layout, size changes and contacts go through it.</summary>
[Collection("World")]
public sealed class CallLiveTests
{
    public static TheoryData<string, string, bool> Objects => new()
    {
        // the object's components ("+" live, "-" disabled, "!" throws, "o" of another kind), who is called, whether any was
        { "+a +b", "a b", true },
        { "+a !b +c", "a b c", true },
        { "-a +b", "b", true },
        { "o +a", "a", true },
        { "-a o", "", false },
        { "", "", false },
    };

    [Theory]
    [MemberData(nameof(Objects))]
    public void Every_live_one_of_the_kind_is_called_in_order_and_a_throw_is_logged_and_passed(string parts, string called, bool any)
    {
        using var world = World.CreateHeadless();
        var obj = new SceneObject("o");
        var journal = new List<string>();
        foreach (var part in parts.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Component c = part[0] == 'o' ? new Other() : new Called { Id = part[1..], Journal = journal, Throws = part[0] == '!' };
            obj.AddComponent(c);
            // Set before the object joins the scene, so a "-" component is never live there.
            c.Enabled = part[0] != '-';
        }
        world.Scenes.Main.Add(obj);

        // The state argument reaches the lambda as word, which lets the lambda be static and
        // capture nothing.
        var found = obj.CallLive("hello", static (Called c, string word) => c.Hear(word));

        Assert.Equal(any, found);
        Assert.Equal(called, string.Join(' ', journal));
        Assert.Equal(parts.Contains('!') ? 1 : 0, LogCapture.Current.Take(LogKind.Exception).Count);
    }

    private sealed class Called : Component
    {
        public string Id { get; init; } = "";

        public List<string> Journal { get; init; } = [];

        public bool Throws { get; init; }

        public void Hear(string word)
        {
            // Recorded before the throw, so "+a !b +c" gives "a b c" with one logged exception.
            Journal.Add(Id);
            if (Throws)
                throw new InvalidOperationException(word);
        }
    }

    private sealed class Other : Component;
}
