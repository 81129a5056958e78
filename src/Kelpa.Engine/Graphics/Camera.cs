namespace Kelpa.Engine.Graphics;

/// <summary>What a camera's picture starts from.</summary>
public enum CAMERA_CLEAR
{
    SKY,
    COLOR,

    /// <summary>Nothing: the cameras below show through.</summary>
    DEPTH,
}

/// <summary>Looks along its node's +z. Screen points are window pixels from the top left.</summary>
public sealed class Camera : Component
{
    public const int ALL_LAYERS = -1;

    /// <summary>The deepest camera that shows a scene of its own on the screen.</summary>
    public static Camera? Main =>
        RenderWorld.Current.Cameras.Where(c => c.Target is null && c.Clear != CAMERA_CLEAR.DEPTH).MaxBy(c => c.Depth);

    /// <summary>Vertical, in degrees.</summary>
    public float FieldOfView { get; set; } = 35;

    public bool IsOrthographic { get; set; }

    /// <summary>Half the height that an orthographic camera sees.</summary>
    public float OrthographicSize { get; set; } = 5;

    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 400;

    /// <summary>Bit n set draws the nodes of layer n.</summary>
    public int CullingMask { get; set; } = ALL_LAYERS;

    /// <summary>Makes this subtree a private set: the camera draws nothing else, and no other camera draws it.</summary>
    public Node? Root { get; set; }

    /// <summary>Cameras draw in rising depth.</summary>
    public float Depth { get; set; }

    public CAMERA_CLEAR Clear { get; set; }
    public Color Background { get; set; }
    public Sky Sky { get; set; } = new();
    public Light Light { get; set; } = Light.Daylight;

    /// <summary>The part of the screen that is drawn, in fractions from the top left.</summary>
    public (Vector2 Min, Vector2 Max) Viewport { get; set; } = (Vector2.Zero, Vector2.One);

    public RenderTexture? Target { get; set; }

    public bool IsAntiAliased { get; set; } = true;

    public List<CameraEffect> Effects { get; } = [];

    public Vector2 PixelSize =>
        Target is null ? ScreenSize * (Viewport.Max - Viewport.Min) : new(Target.Width, Target.Height);

    public Vector2 PixelOrigin => Target is null ? ScreenSize * Viewport.Min : Vector2.Zero;

    public float Aspect => PixelSize.X / Math.Max(PixelSize.Y, 1);

    public Matrix4x4 View =>
        Matrix4x4.CreateTranslation(-Node.Position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Node.Rotation));

    /// <summary>Left-handed, with depth from 0 at the near plane to 1 at the far one.</summary>
    public Matrix4x4 Projection =>
        IsOrthographic
            ? Matrix4x4.CreateOrthographicLeftHanded(OrthographicSize * 2 * Aspect, OrthographicSize * 2, Near, Far)
            : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(
                float.DegreesToRadians(Math.Clamp(FieldOfView, 1, 179)),
                Aspect,
                Near,
                Far
            );

    static Vector2 ScreenSize => Screen.Current.Size;

    /// <summary>x and y run from 0 to 1 from the bottom left; z is the distance ahead, negative behind the camera.</summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        var local = Vector3.Transform(world, View);
        var half = HalfExtentAt(local.Z == 0 ? Near : local.Z);
        return new Vector3(new Vector2(local.X, local.Y) / half * 0.5f + new Vector2(0.5f), local.Z);
    }

    public Vector3 WorldToScreen(Vector3 world)
    {
        var point = WorldToViewport(world);
        return new Vector3(PixelOrigin + new Vector2(point.X, 1 - point.Y) * PixelSize, point.Z);
    }

    /// <summary>The world point under a screen point, z units ahead of the camera.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var fraction = (new Vector2(screen.X, screen.Y) - PixelOrigin) / PixelSize;
        var centred = new Vector2(fraction.X * 2 - 1, 1 - fraction.Y * 2);
        return Node.Position
            + Vector3.Transform(new Vector3(centred * HalfExtentAt(screen.Z), screen.Z), Node.Rotation);
    }

    public (Vector3 Origin, Vector3 Direction) ScreenToRay(Vector2 screen)
    {
        var origin = ScreenToWorld(new Vector3(screen, Near));
        return (origin, Vector3.Normalize(ScreenToWorld(new Vector3(screen, Far)) - origin));
    }

    /// <summary>Half the width and height that the camera sees at a distance.</summary>
    public Vector2 HalfExtentAt(float distance) =>
        new Vector2(Aspect, 1)
        * (IsOrthographic ? OrthographicSize : distance * MathF.Tan(float.DegreesToRadians(FieldOfView) / 2));

    protected override void OnEnable() => RenderWorld.Current.CameraList.Add(this);

    protected override void OnDisable() => RenderWorld.Current.CameraList.Remove(this);
}
