namespace Kelpa.Game.App;

/// <summary>A ring and a few sparkles wherever the pointer goes down.</summary>
public sealed class TapEffect : Component
{
    const float DURATION = 0.4f;
    const int SPARKLES = 5;
    const float REACH = 52;

    protected override void OnUpdate()
    {
        var input = UiSystem.Current.Input;
        if (input.PointerWentDown)
            StartRoutine(Burst(input.PointerPosition));
    }

    IEnumerator Burst(Vector2 point)
    {
        var ring = Picture("fx_ring", 96, Color.White);
        var sparkles = Enumerable.Range(0, SPARKLES).Select(_ => Picture("fx_sparkle", 26, Tone.GOLD.Top)).ToArray();
        var burst = Node.AddChild(
            new RectNode("burst").CenteredAt(ANCHOR.CENTER, point.X, point.Y).With([ring, .. sparkles])
        );
        yield return Wait.Tween(
            DURATION,
            progress =>
            {
                ring.LocalScale = new Vector3(progress);
                burst.Alpha = 1 - progress * progress;
                for (var i = 0; i < SPARKLES; i++)
                {
                    var (sin, cos) = MathF.SinCos(MathF.Tau * i / SPARKLES);
                    sparkles[i].Offset = new Vector2(sin, cos) * REACH * progress;
                }
            },
            EASE.OUT
        );
        burst.Destroy();
    }

    Image Picture(string address, float size, Color color) =>
        Kit.Picture(App.Assets.Require<Sprite>(address), size, size).Set(image => image.Color = color);
}
