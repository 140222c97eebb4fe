/*
 * Draws the panel from UiPanelBuilder in an 800 x 600 window, saves one frame as a PNG and checks
 * pixels in it. The sample points follow from the places and colours set in the builder, so a
 * change there must be matched here. Coordinates have their origin at the lower left, as in the
 * builder. AssertColor checks one point in a flat area; AssertAny searches a box, for text whose
 * exact glyph pixels are not known.
 */
using System.Numerics;
using Quillmoor.Engine.Imaging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Raylib.Backend;
using Quillmoor.Korvale.App.Tests.UI;

namespace Quillmoor.Korvale.App.Tests;

/// <summary>Draws a panel of controls in a real window and checks the picture in a few places.</summary>
[Collection("World")]
public sealed class UiPictureTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "korvale-ui-" + Guid.NewGuid().ToString("N"));

    public UiPictureTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void A_panel_of_controls_draws_where_its_layout_puts_them()
    {
        var shot = Path.Combine(folder, "ui.png");
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 800, Height = 600, VSync = false, Title = "UI picture" });
        using (var world = new World(backend))
        {
            var ui = new UiPanelBuilder(world);
            // The first steps let layout give the list content its height of 800; an offset of 100
            // then lies within the clamped range of 0 to 540.
            world.Step(2);
            ui.Scroll.Content!.AnchoredPosition = new Vector2(0, 100);
            world.Step(2);
            // The request comes before the step that draws the frame to be saved, and the file is
            // read once the world has been disposed.
            backend.RequestScreenshot(shot);
            world.Step();
        }
        var image = Png.Decode(File.ReadAllBytes(shot));
        Assert.Equal((800, 600), (image.Width, image.Height));

        AssertColor(image, 45, 45, UiPanelBuilder.PanelColor, "panel");
        AssertColor(image, 70, 470, UiPanelBuilder.ButtonColor, "button");
        AssertAny(image, 100, 220, 475, 505, c => c.R > 200 && c.G > 200 && c.B > 200, "the button's white label");
        // Glyphs, not blocks: the label's box shows the button between the letters.
        AssertAny(image, 130, 190, 480, 500, c => c.B > 200 && c.R < 60, "the button between the label's letters");
        AssertColor(image, 320, 490, UiPanelBuilder.CheckColor, "toggle check");
        AssertColor(image, 302, 472, Color.White, "toggle box");
        AssertColor(image, 450, 490, UiPanelBuilder.FillColor, "slider fill");
        AssertColor(image, 680, 490, UiPanelBuilder.TrackColor, "slider track past the value");

        // The list is scrolled by 100: rows 2 and 3 straddle the viewport's top; row 2 is clipped at it.
        AssertColor(image, 300, 390, UiPanelBuilder.RowA, "row 2 inside the viewport");
        AssertColor(image, 300, 360, UiPanelBuilder.RowB, "row 3");
        AssertColor(image, 300, 410, UiPanelBuilder.PanelColor, "row 2 clipped above the viewport");
        AssertAny(image, 62, 130, 342, 378, c => c.R < 60 && c.G < 60 && c.B < 60, "a row's black label");

        AssertColor(image, 700, 360, UiPanelBuilder.FieldColor, "input field");
        AssertAny(image, 428, 500, 345, 375, c => c.R < 80 && c.G < 80 && c.B < 80, "the field's text");

        AssertColor(image, 620, 92, UiPanelBuilder.SpriteTop, "the sprite's top row");
        AssertColor(image, 620, 68, UiPanelBuilder.SpriteBottom, "the sprite's bottom row");

        AssertAny(image, 420, 720, 100, 280, c => c.G > 180 && c.R < 110 && c.B < 110, "lime rich text");
        AssertAny(image, 420, 720, 249, 280, c => c.R > 200 && c.G > 200 && c.B > 200, "white text on the first line");
        // The first line was sought in y 249 to 280; this band lies 63 lower, two lines of about
        // 31. White and lime both pass, as either may fall on the third line, while the panel's
        // dark colour does not.
        AssertAny(image, 420, 720, 186, 217, c => c.R > 150 || c.G > 150, "text wrapped to a third line");
    }

    /// <summary>
    /// Allows a difference of 6 in each of red, green and blue, for rounding on the way through the
    /// renderer; alpha is not compared.
    /// </summary>
    private static void AssertColor(Image image, int x, int y, Color expected, string what)
    {
        var c = image.GetPixel(x, y);
        var e = (Color32)expected;
        Assert.True(Math.Abs(c.R - e.R) <= 6 && Math.Abs(c.G - e.G) <= 6 && Math.Abs(c.B - e.B) <= 6,
            $"{what} at ({x}, {y}): expected {e}, got {c}");
    }

    /// <summary>
    /// Both ends of each range are included, and the order is x0, x1, y0, y1. It returns at the
    /// first match and fails only after the whole box has been searched.
    /// </summary>
    private static void AssertAny(Image image, int x0, int x1, int y0, int y1, Func<Color32, bool> test, string what)
    {
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (test(image.GetPixel(x, y)))
                    return;
            }
        }
        Assert.Fail($"no pixel of {what} in ({x0}..{x1}, {y0}..{y1})");
    }
}
