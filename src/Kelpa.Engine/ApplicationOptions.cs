namespace Kelpa.Engine;

/// <summary>What a host gives an application. The defaults suit a test: nothing touches the disk.</summary>
public sealed record ApplicationOptions
{
    public string ContentDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>This device's folder for settings, downloads and logs; with none, all of it stays in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Treats downloadable content as built in, for fixtures that never pass the download.</summary>
    public bool BundleAllContent { get; init; }

    public TimeProvider Time { get; init; } = TimeProvider.System;
    public int Seed { get; init; }
    public IDevice Device { get; init; } = new HeadlessDevice();

    public string? SettingsPath => DataDirectory is null ? null : Path.Combine(DataDirectory, "settings.json");
}
