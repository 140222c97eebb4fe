/*
 * Checks the triangles that UiImage writes into a UiMesh for filled, sliced and aspect-preserving
 * images. Each test places a rectangle, sets up the image and calls PopulateMesh itself, so no
 * frame has to be drawn. Results are judged by area, bounds, vertex count or single vertices.
 */
using System.Numerics;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Engine.Tests.UI;

[Collection("World")]
public sealed class ImageGeometryTests
{
    /// <summary>
    /// Columns are method, origin, clockwise, amount and expected bounds. For the radial rows,
    /// origin 0 is the bottom and 2 the top: half a turn clockwise from the bottom covers the left
    /// half, and a quarter from the top covers the upper right.
    /// </summary>
    public static TheoryData<FillMethod, int, bool, float, Rect> Fills => new()
    {
        // The image is 100 x 50 with its pivot at the lower-left; area is a share of 5000.
        { FillMethod.Horizontal, 0, true, 0.25f, new Rect(0, 0, 25, 50) },
        { FillMethod.Horizontal, 1, true, 0.25f, new Rect(75, 0, 25, 50) },
        { FillMethod.Vertical, 0, true, 0.5f, new Rect(0, 0, 100, 25) },
        { FillMethod.Vertical, 1, true, 0.5f, new Rect(0, 25, 100, 25) },
        { FillMethod.Radial360, 0, true, 0.5f, new Rect(0, 0, 50, 50) },
        { FillMethod.Radial360, 0, false, 0.5f, new Rect(50, 0, 50, 50) },
        { FillMethod.Radial360, 2, true, 0.25f, new Rect(50, 25, 50, 25) },
        { FillMethod.Radial360, 1, true, 1f, new Rect(0, 0, 100, 50) },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void A_filled_image_covers_its_share_from_its_origin(FillMethod method, int origin, bool clockwise, float amount, Rect bounds)
    {
        using var ui = new UiWorld();
        var rt = UiWorld.Place(ui.Root, "fill", 0, 0, 100, 50);
        var image = rt.Owner.AddComponent<UiImage>();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        var mesh = new UiMesh();
        image.PopulateMesh(mesh);
        // Area and bounds are both needed: the bounds miss holes and overlaps, and the area misses
        // a fill on the wrong side. A quarter gives 1250, which is 25 x 50.
        Assert.Equal(5000 * amount, mesh.Area(), 1);
        RectTransformTests.AssertRect(bounds, mesh.Bounds());
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_shrinks_them_when_too_small()
    {
        using var ui = new UiWorld();
        var texture = new Texture(64, 64);
        var rt = UiWorld.Place(ui.Root, "sliced", 0, 0, 200, 100);
        var image = rt.Owner.AddComponent<UiImage>();
        image.Sprite = new Sprite(texture, border: new Vector4(16, 16, 16, 16));
        image.Type = ImageType.Sliced;
        var mesh = new UiMesh();
        image.PopulateMesh(mesh);
        // Nine patches of two triangles each, with three vertices per triangle, make 54.
        Assert.Equal(9 * 6, mesh.Count);
        // The inner corner sits 16 units in, and its U is 16 / 64 = 0.25 of the texture.
        Assert.Contains(mesh.Vertices.ToArray(), v => v.Position == new Vector2(16, 16) && MathF.Abs(v.Uv.X - 0.25f) < 1e-5f);

        // Two borders of 16 need 32 but only 20 are left, so each shrinks by 20 / 32 to 10.
        // MinWidth still asks for the full 32.
        rt.SizeDelta = new Vector2(20, 100);
        mesh.Clear();
        image.PopulateMesh(mesh);
        Assert.Contains(mesh.Vertices.ToArray(), v => v.Position.X == 10f);
        Assert.Equal(32f, image.MinWidth);
    }

    [Fact]
    public void Preserve_aspect_centres_the_sprite_in_its_shape()
    {
        using var ui = new UiWorld();
        var rt = UiWorld.Place(ui.Root, "square", 0, 0, 200, 100);
        var image = rt.Owner.AddComponent<UiImage>();
        image.Sprite = new Sprite(new Texture(32, 32));
        image.PreserveAspect = true;
        var mesh = new UiMesh();
        image.PopulateMesh(mesh);
        // A square sprite is limited by the height of 100, which leaves (200 - 100) / 2 = 50 on
        // each side.
        RectTransformTests.AssertRect(new Rect(50, 0, 100, 100), mesh.Bounds());
    }

    [Fact]
    public void A_radial_fill_of_an_inside_out_rectangle_draws_nothing_and_does_not_throw()
    {
        using var ui = new UiWorld();
        // Negative sizes put the right edge left of the left one, so there is no area to fill.
        var rt = UiWorld.Place(ui.Root, "flipped", 50, 50, -40, -40);
        var image = rt.Owner.AddComponent<UiImage>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.6f;
        var mesh = new UiMesh();
        image.PopulateMesh(mesh);
        Assert.Equal(0, mesh.Count);
        // NaN fails every ordered comparison, so a plain test for a size of zero or less would let
        // it through.
        rt.SizeDelta = new Vector2(float.NaN, 40);
        image.PopulateMesh(mesh);
        Assert.Equal(0, mesh.Count);
    }
}
