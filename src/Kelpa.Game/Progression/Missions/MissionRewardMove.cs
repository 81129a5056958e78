namespace Kelpa.Game.Progression;

/// <summary>One token of a claim's fly-out, flying along its curve to the season-pass gauge.</summary>
public sealed class MissionRewardMove : Component
{
    /// <summary>The curve parameter grows by the frame time times this: a flight lasts half a second.</summary>
    public const float MOVE_SPEED = 2;
    const float SHRINK_FROM = 0.5f;
    const float SHRINK_TO = 0.7f;
    public const string SE_GET = "SE_STRAWBERRY_GET";

    public Bezier myBezier = new();
    public float m_nowTime;
    public bool isFin;

    public bool ISFIN => isFin;

    /// <summary>The curve from <paramref name="p0"/> to <paramref name="p3"/>; the handles are relative to those ends.</summary>
    public void MovePosSet(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        (myBezier.p0, myBezier.p1, myBezier.p2, myBezier.p3) = (p0, p1, p2, p3);
        myBezier.CheckConstant();
    }

    public IEnumerator MoveUpdate(float delay)
    {
        isFin = false;
        if (delay > 0)
            yield return Wait.Seconds(delay);
        while (true)
        {
            MissionRewardEffect.PlaceAt(Node, myBezier.GetPointAtTime(m_nowTime));
            m_nowTime += DeltaTime * MOVE_SPEED;
            if (m_nowTime > SHRINK_FROM && m_nowTime < SHRINK_TO)
                Node.LocalScale = Vector3.One * ((1 - m_nowTime) * 2);
            if (m_nowTime > 1)
            {
                isFin = true;
                SoundManager.Instance.PlayOutGameSe(SE_GET);
                Node.LocalScale = Vector3.Zero;
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>A cubic curve whose inner control points are given relative to its ends.</summary>
    public sealed class Bezier
    {
        public Vector3 p0,
            p1,
            p2,
            p3;
        Vector3 b0,
            b1,
            b2,
            b3;
        public float Ax,
            Ay,
            Az,
            Bx,
            By,
            Bz,
            Cx,
            Cy,
            Cz;
        bool m_isSet;

        public Vector3 GetPointAtTime(float t)
        {
            CheckConstant();
            var t2 = t * t;
            var t3 = t2 * t;
            return new Vector3(Ax * t3 + Bx * t2 + Cx * t + p0.X, Ay * t3 + By * t2 + Cy * t + p0.Y, p0.Z);
        }

        public void CheckConstant()
        {
            if (m_isSet && p0 == b0 && p1 == b1 && p2 == b2 && p3 == b3)
                return;
            SetConstant();
            (b0, b1, b2, b3, m_isSet) = (p0, p1, p2, p3, true);
        }

        void SetConstant()
        {
            var c = 3 * (p0 + p1 - p0);
            var b = 3 * (p3 + p2 - (p0 + p1)) - c;
            var a = p3 - p0 - c - b;
            (Ax, Ay, Az) = (a.X, a.Y, a.Z);
            (Bx, By, Bz) = (b.X, b.Y, b.Z);
            (Cx, Cy, Cz) = (c.X, c.Y, c.Z);
        }
    }
}
