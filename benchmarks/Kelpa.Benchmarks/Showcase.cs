/*
 * Builds a small scene in an application of its own and saves two pictures of it, the second with
 * camera effects. Save sets up the scene and its two cameras, then calls Draw once a frame. Draw
 * steps the application, renders the portrait into its texture, draws the screen and lays the
 * portrait over it. The renderer and textures belong to the caller, which must already have opened
 * the window and made the directory.
 */
using Kelpa.Desktop.Rendering;
using Raylib_cs;
using Camera = Kelpa.Engine.Graphics.Camera;
using Color = Kelpa.Engine.Mathematics.Color;
using Material = Kelpa.Engine.Graphics.Material;
using Mesh = Kelpa.Engine.Graphics.Mesh;
using RenderTexture = Kelpa.Engine.Graphics.RenderTexture;

namespace Kelpa.Benchmarks;

/// <summary>
/// One small scene with every kind of surface, a camera that draws into a render texture, and the camera effects,
/// saved as pictures to look at.
/// </summary>
static class Showcase
{
    const int SETTLE_FRAMES = 20;

    const string FIGURE = """
        sphere $body 0.9 on=0,0,0
        sphere #fff4df 0.6 on=0,0.75,0
        sphere #3a2a3a 0.1,0.14,0.06 at=0.13,1.1,0.27
        sphere #3a2a3a 0.1,0.14,0.06 at=-0.13,1.1,0.27
        cylinder #d9b44a 0.1,0.3 at=0,0.5,-0.5 rot=90,0,0
        box #e8403a 0.5,0.12,0.12 at=0.7,0.45,0
        """;

    public static void Save(string directory, SceneRenderer renderer, GpuTextures textures)
    {
        using var app = new Application(new() { BundleAllContent = true });
        // The code below needs this application to be current, Screen.Current included. The scope
        // is left before the application is disposed, as using declarations unwind in reverse.
        using var scope = app.Enter();
        Screen.Current.Size = new Vector2(Screen.DESIGN_WIDTH, Screen.DESIGN_HEIGHT);
        var root = app.Scenes.Active.AddChild(new Node("showcase"));

        var ground = root.AddChild(
            MeshRenderer.Create("ground", new Mesh(Plane(30, Color.Rgb(0x9fdc7a))), Material.Toon())
        );
        ground.LocalPosition = Vector3.Zero;

        Figure(root, "#3cc7b4", new Vector3(-3, 0, 2), Material.Toon(Material.DEFAULT_OUTLINE, 0.8f));
        var ghost = Material.Ghost(new Color(1, 1, 1, 0.45f));
        ghost.OutlineWidth = Material.DEFAULT_OUTLINE;
        Figure(root, "#c08ff0", new Vector3(0, 0, 2), ghost);
        var hidden = Figure(root, "#ff7a6b", new Vector3(3, 0, 4.5f), Material.Toon(Material.DEFAULT_OUTLINE, 0.6f));
        // This figure stands at z=4.5 behind the wall at z=3, seen from z=-6, so the silhouette
        // has something to show through. Each part keeps its own material first; a node named
        // "shadow" gets no silhouette.
        foreach (var part in hidden.GetComponentsInChildren().Where(part => part.Node.Name != "shadow"))
            part.Materials = [part.Material, Material.Silhouette(new Color(1, 0.35f, 0.3f, 0.6f))];
        var wall = root.AddChild(
            Kelpa.Engine.Graphics.Model.Parse("box #f6e7c8 3,1.6,0.4 on=0,0,0 round=0.08").Create()
        );
        wall.LocalPosition = new Vector3(3, 0, 3);

        var glass = Material.Transparent(new Color(0.6f, 0.85f, 1, 0.5f));
        var pane = root.AddChild(MeshRenderer.Create("glass", Mesh.Quad, glass));
        pane.LocalPosition = new Vector3(-1.5f, 1, 0.5f);
        pane.LocalScale = new Vector3(1, 1.4f, 1);

        var star = root.AddChild(
            MeshRenderer.Create("star", Mesh.Quad, Material.Transparent(Color.Rgb(0xffd84a), ParticleTextures.Star))
        );
        star.Get<MeshRenderer>()!.IsBillboard = true;
        star.LocalPosition = new Vector3(1.5f, 2.6f, 2);
        star.LocalScale = new Vector3(0.8f);

        var sparks = root.AddChild(
            ParticleEmitter.Create(
                "sparks",
                ParticleStyles.Sparkles(Color.Rgb(0xfff2a0)),
                ParticleStyles.Flash(Color.Rgb(0xffb0e0), 0.8f) with
                {
                    Rate = 3,
                }
            )
        );
        sparks.LocalPosition = new Vector3(-3, 1, 2);
        var confetti = root.AddChild(ParticleEmitter.Create("confetti", ParticleStyles.Confetti() with { Rate = 30 }));
        confetti.LocalPosition = new Vector3(0, 0.2f, 5);

        var eye = root.AddChild(new Node("camera"));
        var camera = eye.Add(new Camera { Light = Light.Daylight });
        // Tilted 16 degrees down from a height of 3.2, the centre of the view meets the ground 3.2
        // / tan 16° ≈ 11.2 ahead, near z=5.2.
        eye.Position = new Vector3(0, 3.2f, -6);
        eye.EulerAngles = new Vector3(16, 0, 0);

        // A portrait camera with a private set, drawn into a render texture and shown the way the UI would.
        var portraitRoot = root.AddChild(new Node("portrait"));
        // The ground reaches only 15 from the middle, so at x=100 the portrait set is clear of the
        // main scene.
        portraitRoot.LocalPosition = new Vector3(100, 0, 0);
        Figure(portraitRoot, "#ffcf4a", Vector3.Zero, Material.Toon(Material.DEFAULT_OUTLINE, 0.8f));
        var target = new RenderTexture(200, 200);
        var portraitEye = portraitRoot.AddChild(new Node("portrait camera"));
        portraitEye.Add(
            new Camera
            {
                Target = target,
                Root = portraitRoot,
                Clear = CAMERA_CLEAR.COLOR,
                Background = Color.Clear,
                Light = Light.Studio,
                FieldOfView = 30,
            }
        );
        // Half the view's height at this distance is 4.5 × tan 15° ≈ 1.2, so the picture spans
        // about y=-0.2 to 2.2 at the figure.
        portraitEye.LocalPosition = new Vector3(0, 1, -4.5f);

        // Each Draw also steps the application, so the particle emitters have run for 20 frames
        // before the saved one.
        for (int i = 0; i < SETTLE_FRAMES; i++)
            Draw(app, renderer, textures, target, null);
        Draw(app, renderer, textures, target, Path.Combine(directory, "showcase.png"));

        // Added only once the first picture is saved, which keeps that one free of effects.
        camera.Effects.Add(
            new SunEffect
            {
                Direction = new Vector3(0.4f, 0.35f, 1),
                Intensity = 0.6f,
                Scale = 1.2f,
            }
        );
        camera.Effects.Add(new OverlayEffect(Material.Unlit(new Color(1, 0.75f, 0.5f, 0.5f))));
        camera.Effects.Add(new BlurEffect { Intensity = 0.6f });
        Draw(app, renderer, textures, target, null);
        Draw(app, renderer, textures, target, Path.Combine(directory, "showcase_effects.png"));
    }

    static void Draw(
        Application app,
        SceneRenderer renderer,
        GpuTextures textures,
        RenderTexture target,
        string? screenshot
    )
    {
        app.Step();
        // Comes before the screen, because the portrait's texture is laid over it later in this
        // same frame.
        renderer.RenderTargets(app);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        renderer.RenderScreen(app, new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        if (renderer.TryGetTarget(target, out var picture))
        {
            // Premultiplied, like every texture of the UI.
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            // The portrait's background is transparent, so this rectangle shows behind its figure.
            // At alpha 255 the colour is the same premultiplied or not.
            Raylib.DrawRectangle(20, 20, picture.Width, picture.Height, new Raylib_cs.Color(40, 40, 80, 255));
            Raylib.DrawTexture(picture, 20, 20, Raylib_cs.Color.White);
            Raylib.EndBlendMode();
        }
        Screenshot.Save(screenshot);
        Raylib.EndDrawing();
        textures.EndFrame();
    }

    static Node Figure(Node parent, string body, Vector3 position, Material material)
    {
        // The let line supplies the $body colour that FIGURE refers to.
        var node = Kelpa.Engine.Graphics.Model.Parse($"let body {body}\n" + FIGURE, "figure").Instantiate(parent);
        node.LocalPosition = position;
        // The eyes are on the +z side and both cameras look from -z: 180 would face them squarely,
        // 200 turns the figure slightly aside.
        node.LocalEulerAngles = new Vector3(0, 200, 0);
        // The parts share one material instance, so a later change to it shows on the whole
        // figure. The shadow is added after this loop and so keeps its own material.
        foreach (var part in node.GetComponentsInChildren())
            part.Materials = [material];
        node.AddChild(BlobShadow.Create(0.55f));
        return node;
    }

    static MeshData Plane(float size, Color color)
    {
        float half = size / 2;
        // The triangles 0,1,2 and 0,2,3 are wound so that their edges' cross product points to +y,
        // like the normals. Size 30 puts the corners at ±15.
        return new MeshData(
            [new(-half, 0, -half), new(-half, 0, half), new(half, 0, half), new(half, 0, -half)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [color, color, color, color],
            [0, 1, 2, 0, 2, 3]
        );
    }
}
