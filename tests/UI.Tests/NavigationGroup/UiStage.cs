using System.Numerics;
using Quillmoor.Core.Input;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.UI.Tests.Animation;

namespace Quillmoor.UI.Tests.NavigationGroup;

/// <summary>
/// An animation rig (1/64 s frames, journal, log watch) with an overlay canvas and an event
/// system on a virtual pointer, plus the two kinds of control scheme the groups tell apart.
/// </summary>
public sealed class UiStage : IDisposable
{
    public static readonly InputControlScheme Pointer = new("Mouse & Keyboard", "Mouse&Keyboard",
        [new InputDeviceRequirement("<Keyboard>", false, false), new InputDeviceRequirement("<Mouse>", false, false)]);

    public static readonly InputControlScheme Touch = new("Touchscreen", "Touchscreen",
        [new InputDeviceRequirement("<Touchscreen>", false, false)]);

    public static readonly InputControlScheme Pad = new("Gamepad", "Gamepad",
        [new InputDeviceRequirement("<Gamepad>", false, false)]);

    public UiStage()
    {
        var root = new SceneObject("Canvas");
        Canvas = root.AddComponent<Canvas>();
        World.Scenes.Main.Add(root);
        var es = new SceneObject("EventSystem");
        Events = es.AddComponent<EventSystem>();
        Events.Input = Input;
        World.Scenes.Main.Add(es);
        var sw = new SceneObject("Schemes");
        Switcher = sw.AddComponent<ControlSchemeSwitcher>();
        World.Scenes.Main.Add(sw);
    }

    public ControlSchemeSwitcher Switcher { get; }

    public AnimationRig Rig { get; } = new();

    public World World => Rig.World;

    public List<string> Journal => Rig.Journal;

    public Canvas Canvas { get; }

    public EventSystem Events { get; }

    public VirtualUiInput Input { get; } = new();

    public SceneObject? Selected => Events.CurrentSelected;

    /// <summary>A rectangle with its lower-left corner at (x, y) in screen pixels, under <paramref name="parent"/> or the canvas.</summary>
    public RectTransform Place(string name, float x = 0, float y = 0, float w = 100, float h = 40, SceneObject? parent = null)
    {
        var rt = RectTransform.Create(name, parent ?? Canvas.Owner);
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    /// <summary>A control with an image to hit and tint.</summary>
    public T Control<T>(string name, float x = 0, float y = 0, SceneObject? parent = null, float w = 100, float h = 40)
        where T : Selectable, new()
    {
        var rt = Place(name, x, y, w, h, parent);
        var image = rt.Owner.AddComponent<UiImage>();
        var c = rt.Owner.AddComponent<T>();
        c.TargetGraphic = image;
        return c;
    }

    /// <summary>Makes <paramref name="scheme"/> the active one; the switcher tells every handler, inactive ones too.</summary>
    public void SwitchScheme(InputControlScheme scheme) => Switcher.ActiveControlScheme = scheme;

    public void Step(int frames = 1) => World.Step(frames);

    public void Dispose() => Rig.Dispose();
}
