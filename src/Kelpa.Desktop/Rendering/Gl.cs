/*
 * Binds OpenGL functions as raw function pointers, together with the constants they take and a few
 * helpers that wrap the pointer calls. OpenLibrary loads the system library, FindLoader finds that
 * library's own lookup function, and Get uses both to fill each GL function field while the type
 * is being initialised. Those static initialisers run once, in the order written, so a context
 * must already be current when the class is first used. A missing library or function throws
 * there, and the runtime then refuses every later use of the class too. The calls act on whatever
 * context is current on the calling thread and check none of their arguments.
 */
using System.Runtime.InteropServices;
using Kelpa.Engine.Mathematics;

namespace Kelpa.Desktop.Rendering;

/// <summary>
/// The few OpenGL 3.3 calls that the scene renderer makes itself. The window's own layer hides depth functions,
/// multisampled buffers and 32-bit indices, so these come straight from the system's GL library, in the context
/// that the window made current.
/// </summary>
static unsafe class Gl
{
    public const int DEPTH_TEST = 0x0B71;
    public const int CULL_FACE = 0x0B44;
    public const int BLEND = 0x0BE2;
    public const int SCISSOR_TEST = 0x0C11;
    public const int MULTISAMPLE = 0x809D;
    public const int NEVER = 0x0200;
    public const int LESS = 0x0201;
    public const int LEQUAL = 0x0203;
    public const int GREATER = 0x0204;
    public const int ALWAYS = 0x0207;
    public const int FRONT = 0x0404;
    public const int BACK = 0x0405;
    public const int CW = 0x0900;
    public const int CCW = 0x0901;
    public const int ZERO = 0;
    /// <summary>
    /// As blend factors, ZERO and ONE are passed where ONE_MINUS_SRC_ALPHA could be, and their
    /// values are plain 0 and 1.
    /// </summary>
    public const int ONE = 1;
    public const int ONE_MINUS_SRC_ALPHA = 0x0303;
    /// <summary>
    /// The two buffer bits are masks to be joined with |, as FrameBuffer.CopyTo does to copy colour
    /// and depth in one blit: 0x4000 | 0x0100 is 0x4100.
    /// </summary>
    public const int COLOR_BUFFER_BIT = 0x4000;
    public const int DEPTH_BUFFER_BIT = 0x0100;
    public const int TRIANGLES = 0x0004;
    public const int FLOAT = 0x1406;
    public const int UNSIGNED_BYTE = 0x1401;
    public const int UNSIGNED_INT = 0x1405;
    public const int ARRAY_BUFFER = 0x8892;
    public const int ELEMENT_ARRAY_BUFFER = 0x8893;
    public const int STATIC_DRAW = 0x88E4;
    public const int STREAM_DRAW = 0x88E0;
    public const int VERTEX_SHADER = 0x8B31;
    public const int FRAGMENT_SHADER = 0x8B30;
    public const int COMPILE_STATUS = 0x8B81;
    public const int LINK_STATUS = 0x8B82;
    public const int TEXTURE_2D = 0x0DE1;
    /// <summary>
    /// Texture units are numbered on from this value, so ActiveTexture takes TEXTURE0 + 2 for unit
    /// 2, whereas a sampler uniform is set to the plain 2.
    /// </summary>
    public const int TEXTURE0 = 0x84C0;
    public const int TEXTURE_MIN_FILTER = 0x2801;
    public const int TEXTURE_MAG_FILTER = 0x2800;
    public const int TEXTURE_WRAP_S = 0x2802;
    public const int TEXTURE_WRAP_T = 0x2803;
    public const int LINEAR = 0x2601;
    public const int CLAMP_TO_EDGE = 0x812F;
    public const int TEXTURE_SWIZZLE_A = 0x8E45;
    public const int RED = 0x1903;
    public const int RGBA = 0x1908;
    public const int BGRA = 0x80E1;
    public const int RGBA8 = 0x8058;
    public const int DEPTH_COMPONENT32F = 0x8CAC;
    public const int DEPTH_ATTACHMENT = 0x8D00;
    public const int FRAMEBUFFER = 0x8D40;
    public const int READ_FRAMEBUFFER = 0x8CA8;
    public const int DRAW_FRAMEBUFFER = 0x8CA9;
    public const int RENDERBUFFER = 0x8D41;
    public const int COLOR_ATTACHMENT0 = 0x8CE0;
    public const int FRAMEBUFFER_COMPLETE = 0x8CD5;
    /// <summary>
    /// Asks for the buffer bound for drawing; the one bound for reading can differ, and GL reports
    /// it under another name.
    /// </summary>
    public const int FRAMEBUFFER_BINDING = 0x8CA6;
    public const int MAX_SAMPLES = 0x8D57;
    public const int SAMPLE_BUFFERS = 0x80A8;
    public const int NEAREST = 0x2600;
    public const int RENDERER = 0x1F01;

    /// <summary>
    /// Parts of the names that processor-driven GL implementations give themselves.
    /// IsSoftwareRenderer looks for them anywhere in the renderer's name, so a short entry that
    /// also occurs in a graphics card's name would misjudge that card.
    /// </summary>
    static readonly string[] SOFTWARE_RENDERERS = ["llvmpipe", "softpipe", "swrast", "SwiftShader", "GDI Generic"];

    /// <summary>
    /// Has to stay above s_getProcAddress and the function fields, since static initialisers run
    /// from top to bottom and both FindLoader and Get read it. Placed lower, it would still be zero
    /// when they look up an export.
    /// </summary>
    static readonly nint s_library = OpenLibrary();
    /// <summary>
    /// Null where the library has no such lookup, as on macOS; Get then relies on the library's
    /// exports alone.
    /// </summary>
    static readonly delegate* unmanaged<byte*, nint> s_getProcAddress = FindLoader();

    /// <summary>
    /// In these fields the type must match the C signature exactly, because nothing checks it: GL's
    /// enums, counts and sizes are int, object names uint, booleans byte, and byte sizes and
    /// offsets nint. A wrong type passes garbage to the driver instead of failing to compile.
    /// </summary>
    public static readonly delegate* unmanaged<void> Flush = (delegate* unmanaged<void>)Get("glFlush");
    public static readonly delegate* unmanaged<int, void> Enable = (delegate* unmanaged<int, void>)Get("glEnable");
    public static readonly delegate* unmanaged<int, void> Disable = (delegate* unmanaged<int, void>)Get("glDisable");
    /// <summary>
    /// GL's boolean is a single byte, and the rest of the register that returns it is undefined, so
    /// it is read as a byte here and widened by IsEnabled.
    /// </summary>
    public static readonly delegate* unmanaged<int, byte> IsEnabledByte = (delegate* unmanaged<int, byte>)Get(
        "glIsEnabled"
    );
    public static readonly delegate* unmanaged<int, void> DepthFunc = (delegate* unmanaged<int, void>)Get(
        "glDepthFunc"
    );
    /// <summary>
    /// Takes 0 or 1. The mask also governs Clear: while it is 0, clearing the depth buffer changes
    /// nothing.
    /// </summary>
    public static readonly delegate* unmanaged<byte, void> DepthMask = (delegate* unmanaged<byte, void>)Get(
        "glDepthMask"
    );
    public static readonly delegate* unmanaged<byte, byte, byte, byte, void> ColorMask = (delegate* unmanaged<
        byte,
        byte,
        byte,
        byte,
        void>)Get("glColorMask");
    public static readonly delegate* unmanaged<int, void> CullFace = (delegate* unmanaged<int, void>)Get("glCullFace");
    public static readonly delegate* unmanaged<int, void> FrontFace = (delegate* unmanaged<int, void>)Get(
        "glFrontFace"
    );
    public static readonly delegate* unmanaged<int, int, int, int, void> BlendFuncSeparate = (delegate* unmanaged<
        int,
        int,
        int,
        int,
        void>)Get("glBlendFuncSeparate");
    public static readonly delegate* unmanaged<int, int, int, int, void> Viewport = (delegate* unmanaged<
        int,
        int,
        int,
        int,
        void>)Get("glViewport");
    /// <summary>
    /// While SCISSOR_TEST is enabled, the rectangle limits Clear and BlitFramebuffer as well as
    /// drawing.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, int, int, void> Scissor = (delegate* unmanaged<
        int,
        int,
        int,
        int,
        void>)Get("glScissor");
    public static readonly delegate* unmanaged<float, float, float, float, void> ClearColor = (delegate* unmanaged<
        float,
        float,
        float,
        float,
        void>)Get("glClearColor");
    public static readonly delegate* unmanaged<int, void> Clear = (delegate* unmanaged<int, void>)Get("glClear");
    /// <summary>
    /// The text belongs to GL, ends in a zero byte and must not be freed.
    /// </summary>
    public static readonly delegate* unmanaged<int, byte*> GetString = (delegate* unmanaged<int, byte*>)Get(
        "glGetString"
    );
    public static readonly delegate* unmanaged<int, int*, void> GetIntegerv = (delegate* unmanaged<int, int*, void>)Get(
        "glGetIntegerv"
    );

    public static readonly delegate* unmanaged<int, uint*, void> GenVertexArrays = (delegate* unmanaged<
        int,
        uint*,
        void>)Get("glGenVertexArrays");
    public static readonly delegate* unmanaged<uint, void> BindVertexArray = (delegate* unmanaged<uint, void>)Get(
        "glBindVertexArray"
    );
    public static readonly delegate* unmanaged<int, uint*, void> DeleteVertexArrays = (delegate* unmanaged<
        int,
        uint*,
        void>)Get("glDeleteVertexArrays");
    public static readonly delegate* unmanaged<int, uint*, void> GenBuffers = (delegate* unmanaged<
        int,
        uint*,
        void>)Get("glGenBuffers");
    /// <summary>
    /// The ELEMENT_ARRAY_BUFFER binding is kept in the bound vertex array, so binding 0 there while
    /// a vertex array is bound takes its indices away. ARRAY_BUFFER is not kept so;
    /// VertexAttribPointer notes the buffer bound at the time of its call.
    /// </summary>
    public static readonly delegate* unmanaged<int, uint, void> BindBuffer = (delegate* unmanaged<int, uint, void>)Get(
        "glBindBuffer"
    );
    public static readonly delegate* unmanaged<int, nint, void*, int, void> BufferData = (delegate* unmanaged<
        int,
        nint,
        void*,
        int,
        void>)Get("glBufferData");
    public static readonly delegate* unmanaged<int, uint*, void> DeleteBuffers = (delegate* unmanaged<
        int,
        uint*,
        void>)Get("glDeleteBuffers");
    /// <summary>
    /// The last argument is a byte offset into the bound ARRAY_BUFFER, not an address, and the
    /// stride before it is in bytes too.
    /// </summary>
    public static readonly delegate* unmanaged<uint, int, int, byte, int, nint, void> VertexAttribPointer =
        (delegate* unmanaged<uint, int, int, byte, int, nint, void>)Get("glVertexAttribPointer");
    public static readonly delegate* unmanaged<uint, void> EnableVertexAttribArray = (delegate* unmanaged<
        uint,
        void>)Get("glEnableVertexAttribArray");
    /// <summary>
    /// Sets the value that every vertex gets for an attribute whose array is not enabled.
    /// </summary>
    public static readonly delegate* unmanaged<uint, float, float, float, float, void> VertexAttrib4f =
        (delegate* unmanaged<uint, float, float, float, float, void>)Get("glVertexAttrib4f");
    /// <summary>
    /// The last argument is a byte offset into the bound index buffer: with UNSIGNED_INT indices,
    /// starting at index 300 means passing 1200.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, int, nint, void> DrawElements = (delegate* unmanaged<
        int,
        int,
        int,
        nint,
        void>)Get("glDrawElements");
    public static readonly delegate* unmanaged<int, int*, int, nint*, int, void> MultiDrawElements =
        (delegate* unmanaged<int, int*, int, nint*, int, void>)Get("glMultiDrawElements");
    public static readonly delegate* unmanaged<int, int, int, void> DrawArrays = (delegate* unmanaged<
        int,
        int,
        int,
        void>)Get("glDrawArrays");

    public static readonly delegate* unmanaged<int, uint> CreateShader = (delegate* unmanaged<int, uint>)Get(
        "glCreateShader"
    );
    /// <summary>
    /// With null for the lengths, each source string must end in a zero byte.
    /// </summary>
    public static readonly delegate* unmanaged<uint, int, byte**, int*, void> ShaderSource = (delegate* unmanaged<
        uint,
        int,
        byte**,
        int*,
        void>)Get("glShaderSource");
    public static readonly delegate* unmanaged<uint, void> CompileShader = (delegate* unmanaged<uint, void>)Get(
        "glCompileShader"
    );
    /// <summary>
    /// A failed compilation raises nothing by itself; it shows only when COMPILE_STATUS is asked
    /// for here, as LINK_STATUS is through GetProgramiv.
    /// </summary>
    public static readonly delegate* unmanaged<uint, int, int*, void> GetShaderiv = (delegate* unmanaged<
        uint,
        int,
        int*,
        void>)Get("glGetShaderiv");
    public static readonly delegate* unmanaged<uint, int, int*, byte*, void> GetShaderInfoLog = (delegate* unmanaged<
        uint,
        int,
        int*,
        byte*,
        void>)Get("glGetShaderInfoLog");
    public static readonly delegate* unmanaged<uint, void> DeleteShader = (delegate* unmanaged<uint, void>)Get(
        "glDeleteShader"
    );
    public static readonly delegate* unmanaged<uint> CreateProgram = (delegate* unmanaged<uint>)Get("glCreateProgram");
    public static readonly delegate* unmanaged<uint, uint, void> AttachShader = (delegate* unmanaged<
        uint,
        uint,
        void>)Get("glAttachShader");
    /// <summary>
    /// Takes effect at the next LinkProgram, so it has to be called before linking.
    /// </summary>
    public static readonly delegate* unmanaged<uint, uint, byte*, void> BindAttribLocation = (delegate* unmanaged<
        uint,
        uint,
        byte*,
        void>)Get("glBindAttribLocation");
    public static readonly delegate* unmanaged<uint, void> LinkProgram = (delegate* unmanaged<uint, void>)Get(
        "glLinkProgram"
    );
    public static readonly delegate* unmanaged<uint, int, int*, void> GetProgramiv = (delegate* unmanaged<
        uint,
        int,
        int*,
        void>)Get("glGetProgramiv");
    public static readonly delegate* unmanaged<uint, int, int*, byte*, void> GetProgramInfoLog = (delegate* unmanaged<
        uint,
        int,
        int*,
        byte*,
        void>)Get("glGetProgramInfoLog");
    public static readonly delegate* unmanaged<uint, void> DeleteProgram = (delegate* unmanaged<uint, void>)Get(
        "glDeleteProgram"
    );
    public static readonly delegate* unmanaged<uint, void> UseProgram = (delegate* unmanaged<uint, void>)Get(
        "glUseProgram"
    );
    /// <summary>
    /// Gives -1 for a name that the linked program does not use, even if its source declares it.
    /// The uniform setters silently ignore location -1.
    /// </summary>
    public static readonly delegate* unmanaged<uint, byte*, int> GetUniformLocation = (delegate* unmanaged<
        uint,
        byte*,
        int>)Get("glGetUniformLocation");
    /// <summary>
    /// Like the other uniform setters, writes to the program that UseProgram last made current.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, void> Uniform1i = (delegate* unmanaged<int, int, void>)Get(
        "glUniform1i"
    );
    public static readonly delegate* unmanaged<int, float, void> Uniform1f = (delegate* unmanaged<int, float, void>)Get(
        "glUniform1f"
    );
    public static readonly delegate* unmanaged<int, float, float, void> Uniform2f = (delegate* unmanaged<
        int,
        float,
        float,
        void>)Get("glUniform2f");
    public static readonly delegate* unmanaged<int, float, float, float, void> Uniform3f = (delegate* unmanaged<
        int,
        float,
        float,
        float,
        void>)Get("glUniform3f");
    public static readonly delegate* unmanaged<int, float, float, float, float, void> Uniform4f = (delegate* unmanaged<
        int,
        float,
        float,
        float,
        float,
        void>)Get("glUniform4f");
    public static readonly delegate* unmanaged<int, int, byte, float*, void> UniformMatrix4fv = (delegate* unmanaged<
        int,
        int,
        byte,
        float*,
        void>)Get("glUniformMatrix4fv");

    public static readonly delegate* unmanaged<int, void> ActiveTexture = (delegate* unmanaged<int, void>)Get(
        "glActiveTexture"
    );
    public static readonly delegate* unmanaged<int, uint, void> BindTexture = (delegate* unmanaged<int, uint, void>)Get(
        "glBindTexture"
    );
    public static readonly delegate* unmanaged<int, uint*, void> GenTextures = (delegate* unmanaged<
        int,
        uint*,
        void>)Get("glGenTextures");
    public static readonly delegate* unmanaged<int, uint*, void> DeleteTextures = (delegate* unmanaged<
        int,
        uint*,
        void>)Get("glDeleteTextures");
    /// <summary>
    /// Null pixels reserve the storage and leave its contents undefined, which is how
    /// FrameBuffer.Ensure makes its texture.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexImage2D =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Get("glTexImage2D");
    public static readonly delegate* unmanaged<int, int, int, void> TexParameteri = (delegate* unmanaged<
        int,
        int,
        int,
        void>)Get("glTexParameteri");
    /// <summary>
    /// By GL's default alignment each row of the given pixels starts at a multiple of four bytes,
    /// so a row of 5 RED bytes takes up 8.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexSubImage2D =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Get("glTexSubImage2D");
    /// <summary>
    /// Rows come bottom first, and are read from the buffer bound to READ_FRAMEBUFFER.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, int, int, int, int, void*, void> ReadPixels =
        (delegate* unmanaged<int, int, int, int, int, int, void*, void>)Get("glReadPixels");

    public static readonly delegate* unmanaged<int, uint*, void> GenFramebuffers = (delegate* unmanaged<
        int,
        uint*,
        void>)Get("glGenFramebuffers");
    /// <summary>
    /// FRAMEBUFFER sets the read and draw bindings together, which is how FrameBuffer puts both
    /// back after a copy that had set them apart.
    /// </summary>
    public static readonly delegate* unmanaged<int, uint, void> BindFramebuffer = (delegate* unmanaged<
        int,
        uint,
        void>)Get("glBindFramebuffer");
    public static readonly delegate* unmanaged<int, uint*, void> DeleteFramebuffers = (delegate* unmanaged<
        int,
        uint*,
        void>)Get("glDeleteFramebuffers");
    public static readonly delegate* unmanaged<int, int, int, uint, int, void> FramebufferTexture2D =
        (delegate* unmanaged<int, int, int, uint, int, void>)Get("glFramebufferTexture2D");
    public static readonly delegate* unmanaged<int, int, int, uint, void> FramebufferRenderbuffer =
        (delegate* unmanaged<int, int, int, uint, void>)Get("glFramebufferRenderbuffer");
    public static readonly delegate* unmanaged<int, int> CheckFramebufferStatus = (delegate* unmanaged<int, int>)Get(
        "glCheckFramebufferStatus"
    );
    public static readonly delegate* unmanaged<int, uint*, void> GenRenderbuffers = (delegate* unmanaged<
        int,
        uint*,
        void>)Get("glGenRenderbuffers");
    public static readonly delegate* unmanaged<int, uint, void> BindRenderbuffer = (delegate* unmanaged<
        int,
        uint,
        void>)Get("glBindRenderbuffer");
    public static readonly delegate* unmanaged<int, uint*, void> DeleteRenderbuffers = (delegate* unmanaged<
        int,
        uint*,
        void>)Get("glDeleteRenderbuffers");
    /// <summary>
    /// Zero samples give ordinary storage, so FrameBuffer.Storage needs only this call for smoothed
    /// and plain buffers alike.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, int, int, int, void> RenderbufferStorageMultisample =
        (delegate* unmanaged<int, int, int, int, int, void>)Get("glRenderbufferStorageMultisample");
    /// <summary>
    /// Takes the source corners, the target corners, the mask and the filter. Giving one side's two
    /// y values in reverse flips the picture, as FrameBuffer.CopyRows does; a mask with the depth
    /// bit requires NEAREST.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> BlitFramebuffer =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Get("glBlitFramebuffer");

    /// <summary>
    /// Fits any of the glGen functions, which write names into an array: the local stands in as an
    /// array of one, as in GenOne(GenTextures).
    /// </summary>
    public static uint GenOne(delegate* unmanaged<int, uint*, void> generate)
    {
        uint name;
        generate(1, &name);
        return name;
    }

    /// <summary>
    /// The name arrives by value, so the caller's own variable keeps the dead name until the caller
    /// clears it, as FrameBuffer.Release does.
    /// </summary>
    public static void DeleteOne(delegate* unmanaged<int, uint*, void> delete, uint name)
    {
        // Zero means that nothing was made, so releasing a buffer that was never set up deletes
        // nothing.
        if (name != 0)
            delete(1, &name);
    }

    public static int IsEnabled(int capability) => IsEnabledByte(capability);

    /// <summary>Whether the processor draws the pictures, as under a virtual display.</summary>
    public static bool IsSoftwareRenderer()
    {
        // GL gives null when it cannot answer; the empty text then matches no entry and the result
        // is false.
        string renderer = Marshal.PtrToStringUTF8((nint)GetString(RENDERER)) ?? "";
        return SOFTWARE_RENDERERS.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Only for names that have a single value, such as MAX_SAMPLES. GL writes as many integers as
    /// the name has, and one with four, like the viewport, would run over the stack beyond this
    /// local.
    /// </summary>
    public static int GetInteger(int name)
    {
        int value;
        GetIntegerv(name, &value);
        return value;
    }

    /// <summary>
    /// Acts on the current program. The 0 tells GL not to transpose: a translation sits in the
    /// fourth row, floats 12 to 14 in memory, which GLSL reads as its fourth column.
    /// </summary>
    public static void UniformMatrix(int location, in Matrix4x4 matrix)
    {
        // System.Numerics keeps rows in memory; GLSL reads them as columns, so `m * v` in a shader is `v * m` here.
        fixed (Matrix4x4* pointer = &matrix)
            UniformMatrix4fv(location, 1, 0, (float*)pointer);
    }

    /// <summary>
    /// The shader's uniform must be a vec4 here and a vec3 in the overload below; GL rejects a
    /// mismatch and leaves the uniform unchanged.
    /// </summary>
    public static void Uniform(int location, Color color) => Uniform4f(location, color.R, color.G, color.B, color.A);

    public static void Uniform(int location, Vector3 value) => Uniform3f(location, value.X, value.Y, value.Z);

    static nint OpenLibrary()
    {
        // Tried in order. On Linux the numbered name comes first because it is the one installed
        // for running programs, while the bare name usually comes with development packages.
        string[] names =
            OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (string name in names)
        {
            // TryLoad reports a missing library by returning false, so the next name still gets
            // its turn. The handle is kept for as long as the process runs, since the function
            // pointers lead into that library.
            if (NativeLibrary.TryLoad(name, out nint handle))
                return handle;
        }
        throw new DllNotFoundException("No OpenGL library was found.");
    }

    static delegate* unmanaged<byte*, nint> FindLoader()
    {
        // The empty name marks a system without a lookup function, and skips the search below.
        string name =
            OperatingSystem.IsWindows() ? "wglGetProcAddress"
            : OperatingSystem.IsMacOS() ? ""
            : "glXGetProcAddressARB";
        return name != "" && NativeLibrary.TryGetExport(s_library, name, out nint loader)
            ? (delegate* unmanaged<byte*, nint>)loader
            : null;
    }

    /// <summary>
    /// Asks the driver's lookup function first and the library's export table second. On Windows,
    /// glGenFramebuffers comes from the first, while glClear, which opengl32.dll exports itself,
    /// comes from the second.
    /// </summary>
    static nint Get(string name)
    {
        nint address = 0;
        if (s_getProcAddress != null)
        {
            // The lookup function expects a C string, and GetBytes adds no ending, so the zero
            // byte is appended by hand. The array is pinned so that the collector cannot move it
            // during the call.
            byte[] text = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* pointer = text)
                address = s_getProcAddress(pointer);
        }
        // wglGetProcAddress gives nothing (or a small error code) for the functions that the library itself exports.
        if (address is > -2 and < 4 && !NativeLibrary.TryGetExport(s_library, name, out address))
            throw new EntryPointNotFoundException($"OpenGL has no {name}.");
        return address;
    }
}
