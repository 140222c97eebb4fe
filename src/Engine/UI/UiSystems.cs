using Quillmoor.Engine.Loop;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Layout;

namespace Quillmoor.Engine.UI;

/// <summary>Adds the UI's loop systems to a world the first time a canvas or event system comes alive there.</summary>
public static class UiSystems
{
    /// <summary>The layout system of <paramref name="w"/>, added when missing.</summary>
    public static UiLayoutSystem Layout(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        return w.GetOrAddSystem(static _ => new UiLayoutSystem());
    }

    /// <summary>The event-processing system of <paramref name="w"/>, added when missing.</summary>
    public static UiEventsSystem Events(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        return w.GetOrAddSystem(static _ => new UiEventsSystem());
    }

    public static void Ensure(World w)
    {
        Layout(w);
        Events(w);
    }
}
