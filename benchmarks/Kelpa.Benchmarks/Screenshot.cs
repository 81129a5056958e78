using Raylib_cs;

namespace Kelpa.Benchmarks;

/// <summary>Saves what has been drawn so far this frame, before the frame is shown.</summary>
static class Screenshot
{
    public static void Save(string? path)
    {
        if (path is null)
            return;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }
}
