namespace Kelpa.Engine.Assets;

/// <summary>A content file read as plain text.</summary>
public sealed record TextAsset(string Text);
