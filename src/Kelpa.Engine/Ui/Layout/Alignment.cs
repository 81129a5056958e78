namespace Kelpa.Engine.Ui;

public enum AXIS
{
    HORIZONTAL,
    VERTICAL,
}

/// <summary>A place along an axis. The start is the left or the top.</summary>
public enum ALIGN
{
    START,
    CENTER,
    END,

    /// <summary>Across a stack: as wide as the stack. Along it: spread to both ends.</summary>
    STRETCH,
}

public enum ANCHOR
{
    TOP_LEFT,
    TOP,
    TOP_RIGHT,
    LEFT,
    CENTER,
    RIGHT,
    BOTTOM_LEFT,
    BOTTOM,
    BOTTOM_RIGHT,
}

/// <summary>The numbers behind <see cref="ALIGN"/> and <see cref="ANCHOR"/>.</summary>
public static class Alignment
{
    /// <summary>The share of the spare room that comes before what is aligned.</summary>
    public static float Fraction(this ALIGN align) => align == ALIGN.STRETCH ? 0 : (int)align / 2f;

    public static Vector2 Fraction(this ANCHOR anchor) => new((int)anchor % 3 / 2f, 1 - (int)anchor / 3 / 2f);
}
