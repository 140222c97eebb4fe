/*
 * Measures what a full screen of interface costs per frame, with a real window when the DISPLAY
 * variable is set and a headless world otherwise. Run has ScreenOf500 build the elements once,
 * then alternates its Tick, which changes one label and one bar, with a step of the world.
 * StageTimer hooks two systems into that step, so time is taken only between them, while allocated
 * bytes are counted over the whole tick and step. A warm-up goes first and its time is discarded.
 */
using System.Diagnostics;
using System.Numerics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Raylib.Backend;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Layout;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.Bench;

/// <summary>
/// A screen of 500 UI elements, laid out and drawn every frame: a 1920 x 1080 canvas scaled to
/// the window, a header and a footer with labels, and a grid of 99 cards (background, icon, title, value and
/// a filled bar), with one label changing text each frame. Times the UI layout pass and the UI
/// drawing (from the start of the layout stage to the end of the UI draw) and counts the bytes
/// allocated in the whole frame. Without a display it opens no window and times layout alone.
/// </summary>
public sealed class UiBenchmark : IBenchmark
{
    private const int Frames = 600;
    /// <summary>
    /// Frames run before measuring, so first-time work such as compiling methods stays out of the
    /// figures. At 120 they also pass every one of the 99 bars and 100 counter texts once.
    /// </summary>
    private const int Warmup = 120;

    public string Name => "ui";

    public string Description => "layout and draw of a screen of 500 UI elements per frame: ms and bytes per frame";

    public void Run(BenchReport report)
    {
        var echo = Log.Echo;
        Log.EchoLevel = LogKind.Warning;
        var windowed = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        try
        {
            // Vertical sync is off so that drawing does not wait for the display's refresh.
            using var world = windowed
                ? new World(new RaylibBackend(new RaylibBackendOptions { Width = 1280, Height = 720, VSync = false, Title = "ui bench" }))
                : World.CreateHeadless();
            world.Time.TargetFrameRate = 0;
            var screen = new ScreenOf500();
            screen.Build(world);
            // Guards the hand-kept tally in Build: a changed layout that no longer adds up to 500
            // stops the run instead of reporting figures for another load.
            if (screen.Elements != 500)
                throw new InvalidOperationException($"built {screen.Elements} elements, not 500");
            var timer = new StageTimer();
            world.AddSystem(timer.Start);
            world.AddSystem(timer.Stop);
            for (var i = 0; i < Warmup; i++)
            {
                screen.Tick(i);
                world.Step();
            }
            // Drops the time gathered in the warm-up; the two systems stay registered and go on
            // timing.
            timer.Reset();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Frames; i++)
            {
                screen.Tick(i);
                world.Step();
            }
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!windowed)
                Console.Error.WriteLine("ui: no display, so layout only (run under xvfb-run for drawing too)");
            // The elapsed time is the sum over all measured frames, hence the division by the
            // frame count.
            report.Figure("ms-per-frame", timer.Elapsed.TotalMilliseconds / Frames, "ms");
            report.Figure("bytes-per-frame", bytes / (double)Frames, "B");
        }
        finally
        {
            Log.Echo = echo;
            Log.EchoLevel = LogKind.Log;
        }
    }

    /// <summary>Two loop systems around the UI stages: one first in UI layout, one after the UI drawing.</summary>
    private sealed class StageTimer
    {
        /// <summary>
        /// Shared by both markers. Starting a stopped Stopwatch adds to its total, so the intervals
        /// of successive frames accumulate until Reset.
        /// </summary>
        private readonly Stopwatch watch = new();

        public StageTimer()
        {
            // int.MinValue sorts this marker ahead of the other systems in the layout stage. The
            // 101 below has to stay above the order of the UI drawing, or part of the drawing
            // would go untimed.
            Start = new Marker(LoopStage.UiLayout, int.MinValue, () => watch.Start());
            Stop = new Marker(LoopStage.Draw, 101, () => watch.Stop());
        }

        public ILoopSystem Start { get; }

        public ILoopSystem Stop { get; }

        public TimeSpan Elapsed => watch.Elapsed;

        public void Reset() => watch.Reset();

        /// <summary>
        /// Adapts a delegate to a loop system: the loop places it by Stage and Order, and Run
        /// ignores the world.
        /// </summary>
        private sealed class Marker(LoopStage stage, int order, Action act) : ILoopSystem
        {
            public LoopStage Stage => stage;

            public int Order => order;

            public void Run(World world) => act();
        }
    }

    private sealed class ScreenOf500
    {
        /// <summary>
        /// Label texts made ahead in Build, so changing the counter each frame allocates no string
        /// here and the bytes reported are not the benchmark's own.
        /// </summary>
        private readonly string[] counts = new string[100];
        private Label? counter;
        private readonly List<UiImage> bars = [];

        /// <summary>
        /// Counts images and labels, not the canvas root: 4 in header and footer, 1 for the grid's
        /// background and 99 * 5 in the cards make 500.
        /// </summary>
        public int Elements { get; private set; }

        /// <summary>
        /// Call once, before the first Tick: until then counter is null and bars is empty.
        /// </summary>
        public void Build(World world)
        {
            for (var i = 0; i < counts.Length; i++)
                counts[i] = $"Wave {i}";
            var root = new SceneObject("UI");
            var canvas = root.AddComponent<Canvas>();
            var scaler = root.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = new Vector2(1920, 1080);
            world.Scenes.Main.Add(root);
            var rootRect = canvas.RectTransform;

            var header = Stretch(rootRect, "Header", new Vector2(0, 1), Vector2.One, new Vector2(0, 80));
            header.Owner.AddComponent<UiImage>().Color = new Color(0.1f, 0.12f, 0.16f, 1f);
            counter = Text(header, "Wave 0", 40, TextAnchor.MiddleCenter);
            var footer = Stretch(rootRect, "Footer", Vector2.Zero, new Vector2(1, 0), new Vector2(0, 30));
            // Stretch gave a centred pivot, which would put half the 30 units of height below the
            // canvas; a pivot at 0 makes the footer rise from the bottom edge.
            footer.Pivot = new Vector2(0.5f, 0);
            footer.Owner.AddComponent<UiImage>().Color = new Color(0.1f, 0.12f, 0.16f, 1f);
            Text(footer, "Version 1.0 <color=lime>online</color>", 18, TextAnchor.MiddleLeft);
            Elements = 4;

            // Stretched to the canvas less these amounts: 1920 - 40 = 1880 wide and 1080 - 120 =
            // 960 high. Moving it down 40 turns the even 60 margins into 100 at the top, clear of
            // the 80-high header, and 20 at the bottom.
            var grid = Stretch(rootRect, "Grid", Vector2.Zero, Vector2.One, new Vector2(-40, -120));
            grid.AnchoredPosition = new Vector2(0, -40);
            var layout = grid.Owner.AddComponent<GridLayoutGroup>();
            layout.CellSize = new Vector2(200, 90);
            layout.Spacing = new Vector2(10, 10);
            layout.Constraint = GridConstraint.FixedColumnCount;
            // Nine columns fill the width exactly: 9 * 200 + 8 * 10 = 1880. The 99 cards make 11
            // full rows.
            layout.ConstraintCount = 9;
            grid.Owner.AddComponent<UiImage>().Color = new Color(0.05f, 0.05f, 0.07f, 1f);
            Elements++;
            for (var i = 0; i < 99; i++)
            {
                var card = RectTransform.Create($"Card {i}", grid);
                card.Owner.AddComponent<UiImage>().Color = new Color(0.2f + i % 3 * 0.1f, 0.25f, 0.3f, 1f);
                var icon = RectTransform.Create("Icon", card);
                icon.AnchorMin = icon.AnchorMax = new Vector2(0, 0.5f);
                icon.SizeDelta = new Vector2(50, 50);
                icon.AnchoredPosition = new Vector2(35, 0);
                var iconImage = icon.Owner.AddComponent<UiImage>();
                iconImage.Color = new Color(0.9f, 0.6f, 0.2f, 1f);
                iconImage.Type = ImageType.Filled;
                iconImage.FillAmount = 0.7f;
                var title = Text(card, $"Survivor {i}", 20, TextAnchor.UpperLeft);
                // Text fills the whole card, so the offset keeps the title right of the icon and
                // in the upper half of the 90-high cell.
                title.RectTransform.OffsetMin = new Vector2(70, 45);
                var value = Text(card, $"{i * 37 % 1000} HP", 18, TextAnchor.MiddleRight);
                value.RectTransform.OffsetMax = new Vector2(-10, 0);
                var bar = RectTransform.Create("Bar", card);
                bar.AnchorMin = new Vector2(0, 0);
                bar.AnchorMax = new Vector2(1, 0);
                bar.Pivot = new Vector2(0.5f, 0);
                // Relative to the stretched card: 200 - 80 = 120 wide. Shifted right by 30 it
                // spans 70 to 190, lining up with the title on the left and leaving 10 on the
                // right.
                bar.SizeDelta = new Vector2(-80, 10);
                bar.AnchoredPosition = new Vector2(30, 8);
                var barImage = bar.Owner.AddComponent<UiImage>();
                barImage.Color = new Color(0.2f, 0.8f, 0.3f, 1f);
                barImage.Type = ImageType.Filled;
                barImage.FillMethod = FillMethod.Horizontal;
                bars.Add(barImage);
                // Background, icon, title, value and bar.
                Elements += 5;
            }
        }

        /// <summary>
        /// Gives the layout and drawing something new each frame. Frame 150 shows "Wave 50", picks
        /// bar 150 % 99 = 51 and fills it to 30 / 60 = 0.5. Neighbouring frames take different
        /// texts, so the label does change each time.
        /// </summary>
        public void Tick(int frame)
        {
            counter!.Text = counts[frame % counts.Length];
            var bar = bars[frame % bars.Count];
            bar.FillAmount = frame % 60 / 60f;
        }

        private static RectTransform Stretch(RectTransform parent, string name, Vector2 min, Vector2 max, Vector2 size)
        {
            var rt = RectTransform.Create(name, parent);
            rt.AnchorMin = min;
            rt.AnchorMax = max;
            // Anchors that both lie on the top edge put the pivot there, so the height hangs down
            // inside the parent, as for the header. Otherwise the pivot is centred and a caller
            // that needs another sets it afterwards.
            rt.Pivot = new Vector2(0.5f, max.Y >= 1f && min.Y >= 1f ? 1f : 0.5f);
            rt.SizeDelta = size;
            rt.AnchoredPosition = Vector2.Zero;
            return rt;
        }

        private static Label Text(RectTransform parent, string text, int size, TextAnchor align)
        {
            var rt = RectTransform.Create("Text", parent);
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            // With the anchors at opposite corners, a zero size delta makes the label exactly as
            // large as its parent; callers then trim it through the offsets.
            rt.SizeDelta = Vector2.Zero;
            var label = rt.Owner.AddComponent<Label>();
            label.Text = text;
            label.FontSize = size;
            label.Alignment = align;
            label.Color = Color.White;
            return label;
        }
    }
}
