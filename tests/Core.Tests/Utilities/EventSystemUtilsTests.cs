/*
 * Tests handing a pointer click from one UI handler to the next one beneath it. The scene holds a
 * canvas with three overlapping squares and one set apart, each with a handler that writes its
 * name to a shared journal. The test passes a click on from one of them and compares the journal.
 */
using System.Numerics;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Core.Tests.Utilities;

[Collection("World")]
public sealed class EventSystemUtilsTests
{
    /// <summary>A click handler that journals the clicks it gets.</summary>
    private sealed class Clicks : Component, IPointerClickHandler
    {
        /// <summary>
        /// The handlers all get the same list, so it records who was clicked and in which order.
        /// </summary>
        public List<string> Journal { get; init; } = [];

        public void OnPointerClick(PointerEventData eventData) => Journal.Add(Name);
    }

    /// <summary>
    /// Only the next handler down gets the click: from "top" it reaches "middle" but not "bottom".
    /// From "aside", which is not under the pointer, nothing is passed on although three squares
    /// lie there.
    /// </summary>
    [Theory]
    [InlineData("top", new[] { "middle" })]
    [InlineData("middle", new[] { "bottom" })]
    [InlineData("bottom", new string[0])]
    [InlineData("aside", new string[0])]
    public void A_click_is_passed_to_the_next_handler_under_the_pointer_only(string from, string[] expected)
    {
        using var world = World.CreateHeadless();
        var canvasObj = new SceneObject("Canvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        world.Scenes.Main.Add(canvasObj);
        var esObj = new SceneObject("EventSystem");
        var events = esObj.AddComponent<EventSystem>();
        world.Scenes.Main.Add(esObj);

        var journal = new List<string>();
        var handlers = new Dictionary<string, Clicks>();
        // Later siblings are drawn in front, so "top" is hit first.
        foreach (var (name, x) in new[] { ("bottom", 100f), ("middle", 100f), ("top", 100f), ("aside", 600f) })
        {
            var rt = RectTransform.Create(name, canvas.RectTransform);
            // With anchors and pivot at zero a square starts at its anchored position, so the
            // three cover 100 to 200 on both axes and the pointer at 150 is in their middle.
            // "aside" covers x from 600 to 700.
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
            rt.Pivot = Vector2.Zero;
            rt.SizeDelta = new Vector2(100, 100);
            rt.AnchoredPosition = new Vector2(x, 100);
            rt.Owner.AddComponent<UiImage>();
            handlers[name] = rt.Owner.AddComponent(new Clicks { Journal = journal });
        }
        world.Step();

        var data = new PointerEventData(events) { Position = new Vector2(150, 150) };
        EventSystemUtils.PassOnPointerClick(events, handlers[from], data);
        Assert.Equal(expected, journal);
    }
}
