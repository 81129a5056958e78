using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Kelpa.Engine.Scenes;

/// <summary>
/// A node or a component. Once destroyed it compares equal to null with <c>==</c>;
/// <c>?.</c>, <c>??</c> and <c>is null</c> do not see that.
/// </summary>
public abstract class SceneObject
{
    public bool IsDestroyed { get; private protected set; }

    /// <summary>True from <see cref="Destroy"/> on, while the object waits for the end of the frame.</summary>
    public bool IsDestroyPending { get; private set; }

    public static bool operator ==([NotNullWhen(false)] SceneObject? left, SceneObject? right) =>
        ReferenceEquals(Living(left), Living(right));

    public static bool operator !=([NotNullWhen(true)] SceneObject? left, SceneObject? right) => !(left == right);

    /// <summary>Destroys this at the end of the frame. Asking twice is harmless.</summary>
    public void Destroy()
    {
        if (IsDestroyed || IsDestroyPending)
            return;

        IsDestroyPending = true;
        Application.Current.Objects.DestroyLater(this);
    }

    public abstract void DestroyNow();

    public sealed override bool Equals(object? other) => ReferenceEquals(this, other);

    public sealed override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    static SceneObject? Living(SceneObject? value) => value is { IsDestroyed: false } ? value : null;
}
