/*
 * Gives a UI test its own application, entered as the current one until disposal, with one
 * persistent canvas to fill. The pointer helpers convert a node's centre to pixels, feed the input
 * and step a frame after the press and after the release, so that the two are handled in separate
 * frames.
 */
namespace Kelpa.Tests.Engine.Ui;

/// <summary>An application with one empty canvas, and a finger to use on it.</summary>
public abstract class UiFixture : IDisposable
{
    readonly Application.Scope m_scope;

    protected UiFixture()
    {
        m_scope = App.Enter();
        Canvas = App.Scenes.Persistent.AddChild(new Canvas());
    }

    protected Application App { get; } = new(new ApplicationOptions());
    protected Canvas Canvas { get; }
    protected UiSystem Ui => App.Service<UiSystem>();

    public void Dispose()
    {
        m_scope.Dispose();
        App.Dispose();
    }

    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            App.Step();
    }

    protected void Click(RectNode node) => Drag(node, Vector2.Zero);

    protected void Drag(RectNode node, Vector2 by)
    {
        // Read before the press, so a node that follows the pointer does not shift the release
        // point.
        var start = node.WorldCenter;
        Ui.Input.PointerDown(0, Ui.ToPixels(start));
        Ui.Input.PointerMove(0, Ui.ToPixels(start + by));
        Step();
        Ui.Input.PointerUp(0, Ui.ToPixels(start + by));
        Step();
    }
}
