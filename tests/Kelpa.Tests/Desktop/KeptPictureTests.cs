using Kelpa.Desktop.Rendering;
using Kelpa.Engine.Graphics;
using Kelpa.Tests.Engine.Ui;

namespace Kelpa.Tests.Desktop;

/// <summary>When the window may show its last picture again instead of drawing it.</summary>
public sealed class KeptPictureTests : UiFixture
{
    static readonly Vector2 Window = new(1334, 750);

    [Fact]
    public void APictureIsShownAgainOnlyWhileNothingThatItDependsOnHasChanged()
    {
        var kept = new KeptPicture();
        var texture = new Texture(4, 4, () => new byte[4 * 4 * Texture.BYTES_PER_PIXEL]);
        var panel = Canvas.AddChild(new Panel { Color = Color.White }.Overlay());
        var picture = Canvas.AddChild(new Image(new Sprite(texture)).Sized(100, 100));

        bool IsStill(bool isWorldSeen = false, Vector2? size = null) =>
            kept.IsStill(Ui.BuildDrawList(), size ?? Window, isWorldSeen);

        // The first frame of a picture is drawn; the one after it may be shown again.
        Assert.False(IsStill());
        Assert.True(IsStill());
        Assert.True(IsStill());

        // Each of these changes the picture, for one frame.
        foreach (
            var change in (Action[])
                [
                    () => panel.Color = Color.Rgb(0xF06A5E),
                    () => picture.LocalPosition += new Vector3(1, 0, 0),
                    () => texture.Invalidate(),
                    () => picture.SetActive(false),
                ]
        )
        {
            change();
            Assert.False(IsStill());
            Assert.True(IsStill());
        }
        Assert.False(IsStill(size: new Vector2(800, 600)));
        Assert.True(IsStill(size: new Vector2(800, 600)));
        Assert.False(IsStill(size: Window));

        // A world in sight may move with the UI standing still, and so may a camera's picture in the UI.
        Assert.False(IsStill(isWorldSeen: true));
        Assert.False(IsStill(isWorldSeen: true));
        picture.SetActive(true);
        picture.Sprite = new Sprite(new RenderTexture(4, 4));
        Assert.False(IsStill());
        Assert.False(IsStill());

        // After the window was out of sight, the next frame is drawn whole.
        picture.SetActive(false);
        Assert.False(IsStill());
        Assert.True(IsStill());
        kept.Forget();
        Assert.False(IsStill());
    }
}
