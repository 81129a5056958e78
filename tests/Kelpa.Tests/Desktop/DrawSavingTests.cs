using Kelpa.Desktop.Rendering;
using Kelpa.Engine.Graphics;

namespace Kelpa.Tests.Desktop;

/// <summary>The renderer's ways of drawing less: clear cells of a picture, and the still picture of a camera at rest.</summary>
public sealed class DrawSavingTests
{
    const int SIZE = 64;
    const int CELL = SIZE / ClearCells.CELLS;

    [Fact]
    public void OnlyCellsThatFilteringCannotReachFromALitTexelAreClear()
    {
        // One texel lit in colour alone, as additive light is, at the left edge of a cell in the middle.
        var lit = (X: 16 * CELL, Y: 16 * CELL);
        var pixels = new byte[SIZE * SIZE * Texture.BYTES_PER_PIXEL];
        pixels[(lit.Y * SIZE + lit.X) * Texture.BYTES_PER_PIXEL] = 40;

        var plain = ClearCells.Find(new Texture(SIZE, SIZE, () => pixels), pixels);
        Assert.True(plain.HasAny);
        Assert.False(plain.IsClear(16, 16));
        // Bilinear filtering in the cell beside reads across the edge.
        Assert.False(plain.IsClear(15, 16));
        Assert.False(plain.IsClear(16, 15));
        Assert.True(plain.IsClear(13, 16));
        Assert.True(plain.IsClear(0, 0));

        // A smaller copy blurs further.
        var mipmapped = ClearCells.Find(new Texture(SIZE, SIZE, () => pixels) { HasMipmaps = true }, pixels);
        Assert.False(mipmapped.IsClear(14, 16));
        Assert.True(mipmapped.IsClear(12, 16));

        var full = Enumerable.Repeat((byte)255, pixels.Length).ToArray();
        Assert.False(ClearCells.Find(new Texture(SIZE, SIZE, () => full), full).HasAny);
    }

    [Fact]
    public void AStillPictureStandsInOnlyWhileNothingThatItShowsHasChanged()
    {
        var stills = new StillPictures();
        var camera = new Camera();
        var material = Material.Toon(outlineWidth: 2);
        var look = Look(CAMERA_CLEAR.SKY);
        List<DrawItem> opaque = [Still(material), Moving(material), Still(material)];

        Assert.Null(stills.Find(camera, look, opaque, opaque.Count));
        var picture = stills.Find(camera, look, opaque, opaque.Count);
        Assert.NotNull(picture);
        picture.IsDrawn = true;

        // What moves may move; the picture holds.
        opaque[1] = Moving(material) with { World = Matrix4x4.CreateTranslation(1, 0, 0) };
        Assert.Same(picture, stills.Find(camera, look, opaque, opaque.Count));
        Assert.True(picture.IsDrawn);

        // A still draw's material as it reads now, the camera's place, and the set of still draws all count.
        material.Color = Color.Rgb(0xFF0000);
        Assert.Null(stills.Find(camera, look, opaque, opaque.Count));
        Assert.False(picture.IsDrawn);
        Assert.NotNull(stills.Find(camera, look, opaque, opaque.Count));
        var moved = look with { Eye = Vector3.UnitY };
        Assert.Null(stills.Find(camera, moved, opaque, opaque.Count));
        Assert.Null(stills.Find(camera, moved, opaque, 2));
        Assert.NotNull(stills.Find(camera, moved, opaque, 2));

        // A camera that draws over another's picture, or that sees nothing still, keeps none.
        Assert.Null(stills.Find(camera, Look(CAMERA_CLEAR.DEPTH), opaque, opaque.Count));
        Assert.Null(stills.Find(camera, Look(CAMERA_CLEAR.DEPTH), opaque, opaque.Count));
        List<DrawItem> moving = [Moving(material)];
        Assert.Null(stills.Find(new Camera(), look, moving, 1));
        Assert.Null(stills.Find(new Camera(), look, moving, 1));
    }

    [Fact]
    public void WhatMovesOverAStillViewIsBoundedOnTheScreenUnlessItReachesBehindTheEye()
    {
        var area = new PixelArea(0, 0, 200, 100);
        var view =
            Matrix4x4.CreateLookAt(new Vector3(0, 0, 10), Vector3.Zero, Vector3.UnitY)
            * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 2, 2, 0.1f, 100);
        List<PixelArea> moved = [];

        var none = new MovedBounds(area, view, 1, moved);
        none.Finish(12);
        Assert.Empty(moved);

        // A ball of radius 1 ten units away spans about five pixels either side of the middle; the bounds hold all
        // of it, outline and margin with it, and not much more.
        var bounds = new MovedBounds(area, view, 2, moved);
        Assert.True(bounds.Add(Item(Material.Toon(outlineWidth: 1.5f), Vector3.Zero, 1)));
        bounds.Finish(0);
        var ball = Assert.Single(moved);
        Assert.InRange(ball.X, 100 - 5.03f - 4 - 10, 100 - 5.03f - 4);
        Assert.InRange(ball.X + ball.Width, 100 + 5.03f + 4, 100 + 5.03f + 4 + 10);

        // Parts apart stay apart, those that meet once grown are put together, and all end at the area's edge.
        bounds = new MovedBounds(area, view, 2, moved);
        Assert.True(bounds.AddBall(new Vector3(-8, 0, 0), 0.5f, 0));
        Assert.True(bounds.AddBall(new Vector3(8, 0, 0), 0.5f, 0));
        Assert.True(bounds.AddBall(new Vector3(19, 0, 0), 1, 0));
        bounds.Finish(4);
        Assert.Equal(3, moved.Count);
        Assert.Equal(200, moved[2].X + moved[2].Width);
        List<PixelArea> apart = [.. moved];
        bounds.Finish(40);
        var joined = Assert.Single(moved);
        Assert.All(apart, part => Assert.Equal(part, part.Within(joined)));

        // A ball behind the eye cannot be bounded at all, nor a draw that has no ball.
        Assert.False(bounds.AddBall(new Vector3(0, 0, 12), 1, 0));
        Assert.False(new MovedBounds(area, view, 1, moved).Add(Item(Material.Toon(), Vector3.Zero, 0)));
    }

    static DrawItem Item(Material material, Vector3 centre, float radius) =>
        new()
        {
            Material = material,
            World = Matrix4x4.Identity,
            Sphere = (centre, radius),
        };

    static DrawItem Still(Material material) =>
        new()
        {
            Material = material,
            World = Matrix4x4.Identity,
            Tint = Color.White,
            Runs = [new VertexData.Part(0, 3, 3)],
            IsStill = true,
        };

    static DrawItem Moving(Material material) =>
        new()
        {
            Material = material,
            World = Matrix4x4.Identity,
            Tint = Color.White,
        };

    static CameraLook Look(CAMERA_CLEAR clear) =>
        new(
            Matrix4x4.Identity,
            Vector3.Zero,
            new Vector2(SIZE, SIZE),
            1,
            0,
            false,
            Light.Daylight,
            new Sky(),
            clear,
            Color.Clear,
            new PixelArea(0, 0, SIZE, SIZE),
            SIZE,
            SIZE,
            0
        );
}
