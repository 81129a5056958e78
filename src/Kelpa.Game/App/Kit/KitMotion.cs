namespace Kelpa.Game.App;

/// <summary>Small motions that bring a node to life. Each starts afresh whenever the node is shown.</summary>
public static class KitMotion
{
    const float ENTRANCE_TIME = 0.3f;

    public static T Spinning<T>(this T node, float degreesPerSecond = -18)
        where T : RectNode => node.Moving(time => node.Tilt(time * degreesPerSecond));

    public static T Pulsing<T>(this T node, float amount = 0.06f, float period = 1.2f)
        where T : RectNode => node.Moving(time => node.LocalScale = new Vector3(1 + amount * Wave(time, period)));

    public static T Blinking<T>(this T node, float period = 1.6f)
        where T : RectNode => node.Moving(time => node.Alpha = 0.7f + 0.3f * Wave(time, period));

    /// <summary>Floats up and down about the offset that the node has now.</summary>
    public static T Bobbing<T>(this T node, float height = 6, float period = 1.8f)
        where T : RectNode
    {
        var rest = node.Offset;
        return node.Moving(time => node.Offset = rest + Vector2.UnitY * height * Wave(time, period));
    }

    public static T PoppingIn<T>(this T node, float delay = 0)
        where T : RectNode =>
        node.Entering(delay, progress => node.LocalScale = new Vector3(0.6f + 0.4f * EASE.OUT_BACK.Apply(progress)));

    /// <summary>Slides from a distance to the offset that the node has now.</summary>
    public static T SlidingIn<T>(this T node, float fromX, float fromY, float delay = 0)
        where T : RectNode
    {
        var rest = node.Offset;
        return node.Entering(delay, progress =>
            node.Offset = rest + new Vector2(fromX, fromY) * (1 - EASE.OUT_BACK.Apply(progress))
        );
    }

    /// <summary>Holds a node's motion at its rest pose, or lets it play again from the start.</summary>
    public static void SetMoving(this Node node, bool isMoving)
    {
        if (node.Get<Motion>() is not { } motion || motion.Enabled == isMoving)
            return;
        motion.Enabled = isMoving;
        if (!isMoving)
            motion.Rest();
    }

    static float Wave(float time, float period) => MathF.Sin(time / period * MathF.Tau);

    static T Entering<T>(this T node, float delay, Action<float> pose)
        where T : RectNode =>
        node.With(
            new Motion(
                time =>
                {
                    var progress = (time - delay) / ENTRANCE_TIME;
                    node.Alpha = Maths.Clamp01(progress * 2);
                    pose(progress);
                },
                delay + ENTRANCE_TIME
            )
        );

    static T Moving<T>(this T node, Action<float> pose)
        where T : RectNode => node.With(new Motion(pose, float.PositiveInfinity));

    sealed class Motion(Action<float> pose, float length) : Component
    {
        float m_time;

        protected override void OnEnable() => m_time = 0;

        public void Rest() => pose(m_time = 0);

        protected override void OnLateUpdate()
        {
            if (m_time <= length)
                pose(m_time += DeltaTime);
        }
    }
}
