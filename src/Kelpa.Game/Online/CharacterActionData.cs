using System.Globalization;

namespace Kelpa.Game.Online;

/// <summary>What one character did in one frame. The texts are numbers joined by "@", as they travel.</summary>
public sealed class CharacterActionData
{
    public const char SEPARATOR = '@';
    public const string NO_INPUT = "0@0";
    public const string NO_MOVE = "0@0@0";

    /// <summary>-1: not in use, or already applied.</summary>
    public int deckIndex = -1;

    /// <summary>Stick x and z; for a computer character, its displacement in the frame.</summary>
    public string input = NO_INPUT;

    public string move = NO_MOVE;

    /// <summary>Position x and z.</summary>
    public string pos = NO_INPUT;

    public static string Join(float x, float z) =>
        string.Create(CultureInfo.InvariantCulture, $"{x:G7}{SEPARATOR}{z:G7}");

    public static string Join(Vector3 value) =>
        string.Create(CultureInfo.InvariantCulture, $"{value.X:G7}{SEPARATOR}{value.Y:G7}{SEPARATOR}{value.Z:G7}");

    /// <summary>The numbers of a joined text; a part that is no number reads as 0.</summary>
    public static float[] Split(string joined)
    {
        var parts = joined.Split(SEPARATOR);
        var values = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            values[i] = float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
                ? value
                : 0;
        return values;
    }

    /// <summary>The stick of <see cref="input"/> as x and y of a plane.</summary>
    public Vector2 InputVector
    {
        get
        {
            var values = Split(input);
            return values.Length >= 2 ? new Vector2(values[0], values[1]) : Vector2.Zero;
        }
    }

    public bool HasInput => InputVector != Vector2.Zero;
}
