/*
 * Draws a short effect at the spot where the pointer goes down. OnUpdate polls the shared input
 * each frame and starts a Burst routine for a press; the routine builds its pictures under one
 * node, animates them and destroys that node. Bursts share no state, so quick presses can overlap.
 */
namespace Kelpa.Game.App;

/// <summary>A ring and a few sparkles wherever the pointer goes down.</summary>
/// <param name="isRipple">
/// A wide, soft ring alone: the scenes' own effect, drawn under the header and the pop-ups while the system's
/// burst plays over everything.
/// </param>
public sealed class TapEffect(bool isRipple = false) : Component
{
    const float DURATION = 0.4f;
    const float RIPPLE_DURATION = 0.55f;
    const int SPARKLES = 5;
    const float REACH = 52;
    const float RING_SIZE = 96;
    const float RIPPLE_SIZE = 180;
    const float RIPPLE_ALPHA = 0.45f;

    protected override void OnUpdate()
    {
        var input = UiSystem.Current.Input;
        if (input.PointerWentDown)
            StartRoutine(Burst(input.PointerPosition));
    }

    IEnumerator Burst(Vector2 point)
    {
        var ring = isRipple
            ? Picture("fx_ring", RIPPLE_SIZE, Tone.TEAL.Top)
            : Picture("fx_ring", RING_SIZE, Color.White);
        // A ripple gets an empty array, so the loop below never runs and never divides by its zero
        // length.
        var sparkles = Enumerable
            .Range(0, isRipple ? 0 : SPARKLES)
            .Select(_ => Picture("fx_sparkle", 26, Tone.GOLD.Top))
            .ToArray();
        var burst = Node.AddChild(
            new RectNode(isRipple ? "ripple" : "burst")
                .CenteredAt(ANCHOR.CENTER, point.X, point.Y)
                .With([ring, .. sparkles])
        );
        var peak = isRipple ? RIPPLE_ALPHA : 1;
        yield return Wait.Tween(
            isRipple ? RIPPLE_DURATION : DURATION,
            progress =>
            {
                ring.LocalScale = new Vector3(progress);
                // The square keeps the effect visible early on: at progress 0.5 a ripple's alpha
                // is 0.45 * 0.75, about 0.34, and it reaches 0 at the end.
                burst.Alpha = peak * (1 - progress * progress);
                for (var i = 0; i < sparkles.Length; i++)
                {
                    // Spreads the sparkles evenly over a full turn, 72 degrees apart for five; the
                    // first goes from (0, 0) to (0, 52).
                    var (sin, cos) = MathF.SinCos(MathF.Tau * i / sparkles.Length);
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
