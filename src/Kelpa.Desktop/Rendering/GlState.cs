/*
 * Copies GL settings into one int array in Save and writes them back in Restore, which pairs with
 * it by slot number alone, so a slot moved in one must move in the other. Both act on whichever GL
 * context is current. Of the texture bindings, only the 2D one of unit 0 is covered.
 */
namespace Kelpa.Desktop.Rendering;

/// <summary>
/// What the window's own drawing expects of GL, kept while the scene renderer draws and put back afterwards: the
/// window's layer remembers its blend mode and would not set it again.
/// </summary>
readonly unsafe struct GlState
{
    const int VIEWPORT = 0x0BA2;
    const int BLEND_SRC_RGB = 0x80C9;
    const int BLEND_DST_RGB = 0x80C8;
    const int BLEND_SRC_ALPHA = 0x80CB;
    const int BLEND_DST_ALPHA = 0x80CA;
    const int CURRENT_PROGRAM = 0x8B8D;
    const int VERTEX_ARRAY_BINDING = 0x85B5;
    const int ACTIVE_TEXTURE = 0x84E0;
    const int TEXTURE_BINDING_2D = 0x8069;
    const int CULL_FACE_MODE = 0x0B45;
    const int FRONT_FACE_MODE = 0x0B46;
    const int DEPTH_WRITEMASK = 0x0B72;
    const int DEPTH_FUNC = 0x0B74;
    const int ARRAY_BUFFER_BINDING = 0x8894;

    /// <summary>
    /// Null in a default GlState, so Restore works only on a value that came from Save.
    /// </summary>
    readonly int[] m_values;

    GlState(int[] values) => m_values = values;

    public static GlState Save()
    {
        var values = new int[24];
        fixed (int* v = values)
        {
            // The viewport fills four ints, slots 0 to 3, which is why the next value goes to slot
            // 4.
            Gl.GetIntegerv(VIEWPORT, v);
            Gl.GetIntegerv(BLEND_SRC_RGB, v + 4);
            Gl.GetIntegerv(BLEND_DST_RGB, v + 5);
            Gl.GetIntegerv(BLEND_SRC_ALPHA, v + 6);
            Gl.GetIntegerv(BLEND_DST_ALPHA, v + 7);
            Gl.GetIntegerv(CURRENT_PROGRAM, v + 8);
            Gl.GetIntegerv(VERTEX_ARRAY_BINDING, v + 9);
            Gl.GetIntegerv(ACTIVE_TEXTURE, v + 10);
            // Texture bindings belong to the active unit, so unit 0 is selected before its binding
            // is read, and only after slot 10 has the caller's unit. Save leaves unit 0 active.
            Gl.ActiveTexture(Gl.TEXTURE0);
            Gl.GetIntegerv(TEXTURE_BINDING_2D, v + 11);
            Gl.GetIntegerv(CULL_FACE_MODE, v + 12);
            Gl.GetIntegerv(FRONT_FACE_MODE, v + 13);
            Gl.GetIntegerv(DEPTH_WRITEMASK, v + 14);
            Gl.GetIntegerv(DEPTH_FUNC, v + 15);
            Gl.GetIntegerv(Gl.FRAMEBUFFER_BINDING, v + 16);
            v[17] = Gl.IsEnabled(Gl.BLEND);
            v[18] = Gl.IsEnabled(Gl.DEPTH_TEST);
            v[19] = Gl.IsEnabled(Gl.CULL_FACE);
            v[20] = Gl.IsEnabled(Gl.SCISSOR_TEST);
            Gl.GetIntegerv(ARRAY_BUFFER_BINDING, v + 21);
        }
        return new GlState(values);
    }

    public void Restore()
    {
        var v = m_values;
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, (uint)v[16]);
        Gl.Viewport(v[0], v[1], v[2], v[3]);
        Gl.BlendFuncSeparate(v[4], v[5], v[6], v[7]);
        Gl.UseProgram((uint)v[8]);
        Gl.BindVertexArray((uint)v[9]);
        // The vertex array does not record this binding, so it is put back separately.
        Gl.BindBuffer(Gl.ARRAY_BUFFER, (uint)v[21]);
        Gl.ActiveTexture(Gl.TEXTURE0);
        Gl.BindTexture(Gl.TEXTURE_2D, (uint)v[11]);
        // Must follow the bind above: with unit 2 saved, switching first would put unit 0's
        // texture on unit 2.
        Gl.ActiveTexture(v[10]);
        Gl.CullFace(v[12]);
        Gl.FrontFace(v[13]);
        Gl.DepthMask((byte)v[14]);
        Gl.DepthFunc(v[15]);
        // Not read by Save: all four channels become writable whatever the mask was before.
        Gl.ColorMask(1, 1, 1, 1);
        Set(Gl.BLEND, v[17]);
        Set(Gl.DEPTH_TEST, v[18]);
        Set(Gl.CULL_FACE, v[19]);
        Set(Gl.SCISSOR_TEST, v[20]);
    }

    static void Set(int capability, int isOn)
    {
        if (isOn != 0)
            Gl.Enable(capability);
        else
            Gl.Disable(capability);
    }
}
