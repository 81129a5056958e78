/*
 * Checks that the post effects on a camera node register an effect object with the camera only
 * while they can work and are switched on. The tests build a node inside an entered Application,
 * step it or add it to the persistent scene, and read camera.Effects together with each
 * component's own Effect. An effect that lacks what it needs leaves its Effect null.
 */
namespace Kelpa.Tests.Game.Battle;

public sealed class CameraEffectTests
{
    [Fact]
    public void EachEffectJoinsItsCameraWhileSwitchedOn()
    {
        using var app = new Application(new());
        using var scope = app.Enter();
        var node = app.Scenes.Persistent.AddChild(new Node("camera"));
        var camera = node.Add(new Camera());
        var sun = node.Add(new SunPostEffect { sunPotition = new(0, 3, 4, 0), intensity = 0.5f });
        var overlay = node.Add(new CB_Overlay { m_BlendMaterial = Material.Unlit(Color.White) });
        var blur = node.Add(new ScreenBlurGrabEffect { camera = camera, m_BlendIntensity = 0.3f });
        app.Step();

        Assert.Equal([sun.Effect!, overlay.Effect!, blur.Effect!], camera.Effects);
        // The sun's position becomes a direction of length 1: (0, 3, 4) has length 5, which gives
        // (0, 0.6, 0.8).
        Assert.Equal(
            (new Vector3(0, 0.6f, 0.8f), 0.5f, -1f),
            (sun.Effect!.Direction, sun.Effect.Intensity, sun.Effect.Curve)
        );
        Assert.Equal(0.3f, blur.Effect!.Intensity);

        // The blur follows its intensity in every frame, the sun only when asked to.
        (blur.m_BlendIntensity, sun.intensity) = (0.8f, 0.1f);
        app.Step();
        Assert.Equal((0.8f, 0.5f), (blur.Effect.Intensity, sun.Effect.Intensity));
        sun.updateOnRuntime = true;
        app.Step();
        Assert.Equal(0.1f, sun.Effect.Intensity);

        // Switching the node off empties the camera's list at once, without a step, and switching
        // it on fills it again.
        node.SetActive(false);
        Assert.Empty(camera.Effects);
        node.SetActive(true);
        Assert.Equal(3, camera.Effects.Count);
    }

    [Fact]
    public void TheOverlayTakesTheHomeMapsMaterialOnlyWhenAskedAndWithoutOneAddsNothing()
    {
        using var app = new Application(new());
        using var scope = app.Enter();
        var home = Material.Unlit(Color.Rgb(0xffd0e0));
        var node = new Node("camera");
        var camera = node.Add(new Camera());
        var overlay = node.Add(new CB_Overlay { IsMaterialChange = true, HomeMapOverlayMaterial = () => home });
        var bare = node.Add(new CB_Overlay());
        var blind = node.Add(new ScreenBlurGrabEffect());
        // The node joins the scene only after its components are set up, so the overlay starts
        // with its material callback in place.
        app.Scenes.Persistent.AddChild(node);

        Assert.Same(home, Assert.Single(camera.Effects) is OverlayEffect effect ? effect.Material : null);
        Assert.Null(bare.Effect);
        Assert.Null(blind.Effect);
        Assert.Same(overlay.Effect, camera.Effects[0]);
    }
}
