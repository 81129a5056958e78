namespace Kelpa.Engine.Graphics;

/// <summary>A texture that a camera draws into. Its size is in design units: the renderer follows the window.</summary>
public sealed class RenderTexture(int width, int height) : Texture(width, height, () => []);
