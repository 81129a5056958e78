/*
 * Works on the camera's CullingMask as a set of bits, where each bit set in the given mask selects
 * one layer. Every change reads the current mask and writes it back, so layers outside the given
 * mask keep their state. The overloads that take a layer name turn it into a mask through MaskOf
 * and hand it to the mask version.
 */
namespace Kelpa.Game.App;

/// <summary>Switches the layers that a camera draws, by layer mask or by layer name.</summary>
public static class CameraExtensions
{
    public static void LayerCullingShow(this Camera camera, int layerMask) => camera.CullingMask |= layerMask;

    public static void LayerCullingHide(this Camera camera, int layerMask) => camera.CullingMask &= ~layerMask;

    /// <summary>
    /// Flips each selected layer by itself: with 0110 drawn and a mask of 0011, the result is 0101.
    /// </summary>
    public static void LayerCullingToggle(this Camera camera, int layerMask) => camera.CullingMask ^= layerMask;

    public static void LayerCullingToggle(this Camera camera, int layerMask, bool isOn) =>
        camera.CullingMask = isOn ? camera.CullingMask | layerMask : camera.CullingMask & ~layerMask;

    /// <summary>Layer 31 counts as included when its bit is set, though the masked value is negative.</summary>
    public static bool LayerCullingIncludes(this Camera camera, int layerMask) => (camera.CullingMask & layerMask) != 0;

    public static void LayerCullingShow(this Camera camera, string layer) => camera.LayerCullingShow(MaskOf(layer));

    public static void LayerCullingHide(this Camera camera, string layer) => camera.LayerCullingHide(MaskOf(layer));

    public static void LayerCullingToggle(this Camera camera, string layer) => camera.LayerCullingToggle(MaskOf(layer));

    public static void LayerCullingToggle(this Camera camera, string layer, bool isOn) =>
        camera.LayerCullingToggle(MaskOf(layer), isOn);

    public static bool LayerCullingIncludes(this Camera camera, string layer) =>
        camera.LayerCullingIncludes(MaskOf(layer));

    static int MaskOf(string layer) => LayerTable.MaskOf(LayerTable.Current.NameToLayer(layer));
}
