namespace Quillmoor.Engine.UI;

/// <summary>Adds the UI's loop systems to a world the first time a canvas or event system comes alive there.</summary>
public static class UiSystems
{
    private static World? world;
    private static UiLayoutSystem? layout;
    private static UiEventsSystem? events;

    /// <summary>The layout system of <paramref name="w"/>, added when missing.</summary>
    public static UiLayoutSystem Layout(World w)
    {
        Ensure(w);
        return layout!;
    }

    /// <summary>The event-processing system of <paramref name="w"/>, added when missing.</summary>
    public static UiEventsSystem Events(World w)
    {
        Ensure(w);
        return events!;
    }

    public static void Ensure(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        if (world == w && layout is not null && events is not null)
            return;
        world = w;
        layout = w.GetSystem<UiLayoutSystem>();
        if (layout is null)
        {
            layout = new UiLayoutSystem();
            w.AddSystem(layout);
        }
        events = w.GetSystem<UiEventsSystem>();
        if (events is null)
        {
            events = new UiEventsSystem();
            w.AddSystem(events);
        }
    }
}
