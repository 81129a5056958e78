/*
 * Compiles a vertex and a fragment source, links them into one GL program and owns that program
 * until Dispose. The constructor does all the building and throws with the driver's log when a
 * step fails, so a constructed instance starts out linked. Uniform locations are asked for on
 * first use and then kept, which holds because the program is never linked again. The GL calls
 * need a current context on the calling thread.
 */
using System.Text;

namespace Kelpa.Desktop.Rendering;

/// <summary>A linked pair of shaders, with its uniforms looked up once by name.</summary>
sealed unsafe class ShaderProgram : IDisposable
{
    /// <summary>
    /// These numbers must match the layout(location = ...) inputs of the surface vertex shader,
    /// a_position at 0 to a_color at 4.
    /// </summary>
    public const uint POSITION = 0;
    public const uint NORMAL = 1;
    public const uint OUTLINE_NORMAL = 2;
    public const uint UV = 3;
    public const uint COLOR = 4;

    const int LOG_LENGTH = 2048;

    readonly Dictionary<string, int> m_locations = [];
    uint m_program;

    public ShaderProgram(string vertex, string fragment)
    {
        uint vertexShader = Compile(Gl.VERTEX_SHADER, vertex);
        uint fragmentShader = Compile(Gl.FRAGMENT_SHADER, fragment);
        m_program = Gl.CreateProgram();
        Gl.AttachShader(m_program, vertexShader);
        Gl.AttachShader(m_program, fragmentShader);
        Gl.LinkProgram(m_program);
        // Still attached, the shaders are only marked here; GL frees them along with the program.
        Gl.DeleteShader(vertexShader);
        Gl.DeleteShader(fragmentShader);
        int linked;
        Gl.GetProgramiv(m_program, Gl.LINK_STATUS, &linked);
        if (linked == 0)
            throw new InvalidOperationException($"A shader did not link: {Log(m_program, isProgram: true)}");
    }

    public void Use() => Gl.UseProgram(m_program);

    /// <summary>-1 for a uniform that the compiler left out, which GL quietly ignores.</summary>
    public int this[string name]
    {
        get
        {
            if (!m_locations.TryGetValue(name, out int location))
            {
                // GL reads the name up to a zero byte, which a C# string does not supply.
                byte[] text = Encoding.ASCII.GetBytes(name + "\0");
                fixed (byte* pointer = text)
                    location = Gl.GetUniformLocation(m_program, pointer);
                // A -1 is kept too, so an absent uniform is asked for only once.
                m_locations[name] = location;
            }
            return location;
        }
    }

    public void Dispose()
    {
        if (m_program != 0)
            Gl.DeleteProgram(m_program);
        // Zero makes a second Dispose do nothing.
        m_program = 0;
    }

    static uint Compile(int kind, string source)
    {
        uint shader = Gl.CreateShader(kind);
        byte[] text = Encoding.UTF8.GetBytes(source);
        fixed (byte* pointer = text)
        {
            byte* sources = pointer;
            // With its length passed in bytes, the source needs no closing zero.
            int length = text.Length;
            Gl.ShaderSource(shader, 1, &sources, &length);
        }
        Gl.CompileShader(shader);
        int compiled;
        Gl.GetShaderiv(shader, Gl.COMPILE_STATUS, &compiled);
        if (compiled == 0)
            throw new InvalidOperationException($"A shader did not compile: {Log(shader, isProgram: false)}");
        return shader;
    }

    static string Log(uint name, bool isProgram)
    {
        var buffer = new byte[LOG_LENGTH];
        int length;
        fixed (byte* pointer = buffer)
        {
            if (isProgram)
                Gl.GetProgramInfoLog(name, LOG_LENGTH, &length, pointer);
            else
                Gl.GetShaderInfoLog(name, LOG_LENGTH, &length, pointer);
        }
        return Encoding.UTF8.GetString(buffer, 0, Math.Clamp(length, 0, LOG_LENGTH));
    }
}
