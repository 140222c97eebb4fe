using System.Numerics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Events;

namespace Quillmoor.Engine.Tests.UI;

/// <summary>A headless world with an overlay canvas of 1280 x 720 at scale 1 and an event system on a virtual pointer.</summary>
internal sealed class UiWorld : IDisposable
{
    public UiWorld(int width = 1280, int height = 720)
    {
        Screen.Update(width, height, Screen.DefaultDpi, false);
        World = World.CreateHeadless();
        var root = new SceneObject("Canvas");
        Canvas = root.AddComponent<Canvas>();
        World.Scenes.Main.Add(root);
        var es = new SceneObject("EventSystem");
        Events = es.AddComponent<EventSystem>();
        Events.Input = Input;
        World.Scenes.Main.Add(es);
    }

    public World World { get; }

    public Canvas Canvas { get; }

    public EventSystem Events { get; }

    public VirtualUiInput Input { get; } = new();

    public RectTransform Root => Canvas.RectTransform;

    /// <summary>A child rectangle at a fixed place: lower-left corner and size in screen pixels (under the canvas).</summary>
    public static RectTransform Place(RectTransform parent, string name, float x, float y, float w, float h)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    public T Add<T>(RectTransform rt) where T : Component, new() => rt.Owner.AddComponent<T>();

    public void Step(int frames = 1) => World.Step(frames);

    public void MoveTo(float x, float y, int frames = 1)
    {
        Input.PointerPosition = new Vector2(x, y);
        Step(frames);
    }

    public void Click(float x, float y)
    {
        MoveTo(x, y);
        Input.Press();
        Step();
        Input.Release();
        Step();
    }

    public void Dispose()
    {
        World.Dispose();
        Screen.Reset();
    }
}
