using Kelpa.Engine.Graphics;

namespace Kelpa.Engine.Ui;

/// <summary>Shows a 3D model in the UI, through a camera of its own that nothing else sees.</summary>
public class ModelView : Image
{
    const float FIELD_OF_VIEW = 24;

    public ModelView(float width, float height, string name = "")
        : base(new Sprite(new RenderTexture((int)width, (int)height)), name)
    {
        (Size, BlocksPointer) = (new Vector2(width, height), false);
        var set = AddChild(new ModelSet());
        Stand = set.AddChild(new Node("stand") { LocalEulerAngles = new Vector3(0, 180, 0) });
        Camera = set.AddChild(new Node("camera"))
            .Add(
                new Camera
                {
                    Root = set,
                    Target = (RenderTexture)Sprite!.Texture,
                    Clear = CAMERA_CLEAR.COLOR,
                    Background = Color.Clear,
                    FieldOfView = FIELD_OF_VIEW,
                }
            );
        Frame(1);
    }

    public Camera Camera { get; }

    /// <summary>Holds the model, turned so that its front faces the viewer.</summary>
    public Node Stand { get; }

    /// <summary>Puts a model on the stand in place of the one before.</summary>
    public void Show(Node? model)
    {
        Stand.DestroyChildren();
        model?.SetParent(Stand);
    }

    /// <summary>Aims the camera at a model of some height that stands on the stand, with a little air around it.</summary>
    public void Frame(float modelHeight, float pitch = 10)
    {
        const float AIR = 1.4f;
        var distance = modelHeight * AIR / 2 / MathF.Tan(Camera.FieldOfView / 2 * Maths.DEG_TO_RAD);
        Camera.Node.LocalEulerAngles = new Vector3(pitch, 0, 0);
        Camera.Node.LocalPosition =
            Vector3.UnitY * modelHeight / 2 - Camera.Node.LocalRotation.Rotate(Vector3.UnitZ) * distance;
    }

    /// <summary>Marks where the UI ends and the 3D scene begins.</summary>
    internal sealed class ModelSet() : Node("set")
    {
        protected override void OnChildrenChanged() { }
    }
}
