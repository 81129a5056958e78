/*
 * Checks the light turn of the camera pass and the shader text that surface tones are written as.
 * The turn is tested against plain dot products in world space; the text is searched with a regex
 * and parsed back into floats.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Kelpa.Desktop.Rendering;

namespace Kelpa.Tests.Desktop;

/// <summary>Smoothly lit pixels take their light from normals turned towards it, and their tones as written numbers.</summary>
public sealed partial class SurfaceLightTests
{
    public static TheoryData<Vector3> Directions =>
        new()
        {
            new(0.45f, -0.78f, 0.43f),
            new(0.5f, -0.6f, 0.62f),
            -Vector3.UnitY,
            // A light from below: the turn is half a circle.
            Vector3.UnitY,
            new(0, 0.3f, -1),
        };

    [Theory, MemberData(nameof(Directions))]
    public void ATurnedNormalFacesTheLightAsMuchAsTheWorldsNormalDoes(Vector3 direction)
    {
        direction = Vector3.Normalize(direction);
        var turn = CameraPass.LightTurn(direction);
        // The turn carries the direction towards the light onto +Y, so a turned normal's Y alone
        // is its cosine to the light.
        Assert.Equal(1, Vector3.TransformNormal(-direction, turn).Y, 5);

        var world =
            Matrix4x4.CreateScale(1.5f, 0.7f, 2)
            * Matrix4x4.CreateFromYawPitchRoll(0.4f, -0.9f, 0.2f)
            * Matrix4x4.CreateTranslation(3, 1, -2);
        // The uneven scale makes normals need a matrix other than the world matrix; the turn is
        // appended after it.
        var normalMatrix = ClipSpace.NormalMatrix(world);
        foreach (
            var normal in (Vector3[])[Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, Vector3.Normalize(new(1, 2, -3))]
        )
        {
            var inWorld = Vector3.Normalize(Vector3.TransformNormal(normal, normalMatrix));
            var turned = Vector3.Normalize(Vector3.TransformNormal(normal, normalMatrix * turn));
            Assert.Equal(Vector3.Dot(inWorld, -direction), turned.Y, 5);
        }
    }

    [Fact]
    public void TonesAreWrittenAsTheVeryFloatsTheyAre()
    {
        // A third of 0.1 has no short decimal form and 1e-6 is written with an exponent, so both
        // would show lost digits.
        var tones = new SurfaceTones(new(1.02f, 1, 0.95f), new(0.77f, 0.74f, 0.88f), new(0.1f / 3, 0, 1e-6f));
        var defines = tones.Defines();

        var numbers = Number()
            .Matches(defines)
            .Select(match => float.Parse(match.Value, CultureInfo.InvariantCulture))
            .ToArray();
        Assert.Equal([1.02f, 1, 0.95f, 0.77f, 0.74f, 0.88f, 0.1f / 3, 0, 1e-6f], numbers);
        // GLSL reads a number without a point or an exponent as a whole number.
        Assert.Contains("vec3(1.02, 1.0, 0.95)", defines);
    }

    [Fact]
    public void NumbersThatAreNoneOrInfiniteAreWrittenAsOnes()
    {
        var defines = new SurfaceTones(
            new(float.NaN, float.PositiveInfinity, float.NegativeInfinity),
            default,
            default
        ).Defines();

        // NaN becomes zero, and the infinities become the largest finite floats of their sign.
        Assert.Contains("vec3(0.0, 3.4028235E+38, -3.4028235E+38)", defines);
    }

    /// <summary>
    /// The lookbehind skips digits inside names, such as the 3 of vec3.
    /// </summary>
    [GeneratedRegex(@"(?<![A-Za-z0-9.])-?[0-9][0-9.]*(E[-+]?[0-9]+)?")]
    private static partial Regex Number();
}
