namespace Kelpa.Game.App;

/// <summary>Switches the layers that a camera draws, by layer mask.</summary>
public static class CameraExtensions
{
    public static void LayerCullingShow(this Camera camera, int layerMask) => camera.CullingMask |= layerMask;

    public static void LayerCullingHide(this Camera camera, int layerMask) => camera.CullingMask &= ~layerMask;

    public static void LayerCullingToggle(this Camera camera, int layerMask) => camera.CullingMask ^= layerMask;

    public static void LayerCullingToggle(this Camera camera, int layerMask, bool isOn) =>
        camera.CullingMask = isOn ? camera.CullingMask | layerMask : camera.CullingMask & ~layerMask;

    public static bool LayerCullingIncludes(this Camera camera, int layerMask) => (camera.CullingMask & layerMask) != 0;
}
