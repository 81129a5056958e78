using System.Globalization;

namespace Kelpa.Game.Characters;

/// <summary>Reads the "@"-joined numbers of a frame record without allocating, as every character does every step.</summary>
public static class RecordNumbers
{
    /// <summary>x@y@z as a vector; zero unless all three are there. A part that is no number reads as 0.</summary>
    public static Vector3 Step(string joined)
    {
        Span<float> values = stackalloc float[3];
        return Read(joined, values) == 3 ? new Vector3(values[0], values[1], values[2]) : Vector3.Zero;
    }

    /// <summary>x@z as a point of the ground; zero unless both are there.</summary>
    public static Vector2 Place(string joined)
    {
        Span<float> values = stackalloc float[2];
        return Read(joined, values) == 2 ? new Vector2(values[0], values[1]) : Vector2.Zero;
    }

    /// <summary>x@z as a level direction of unit length, or zero.</summary>
    public static Vector3 Level(string joined)
    {
        var place = Place(joined);
        return place == Vector2.Zero ? Vector3.Zero : Vector3.Normalize(new Vector3(place.X, 0, place.Y));
    }

    /// <summary>Fills the values in order and tells how many parts the text had, up to their number.</summary>
    static int Read(ReadOnlySpan<char> joined, Span<float> values)
    {
        var count = 0;
        foreach (var range in joined.Split(CharacterActionData.SEPARATOR))
        {
            if (count == values.Length)
                return 0;
            values[count++] = float.TryParse(
                joined[range],
                NumberStyles.Float,
                CultureInfo.InvariantCulture,
                out var value
            )
                ? value
                : 0;
        }
        return count;
    }
}
