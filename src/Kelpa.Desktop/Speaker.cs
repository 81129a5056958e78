using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kelpa.Engine;
using Kelpa.Engine.Audio;
using Raylib_cs;

namespace Kelpa.Desktop;

/// <summary>The sound device. It pulls from the mixer on its own thread, so a slow frame never makes it stutter.</summary>
sealed unsafe class Speaker : IDisposable
{
    const uint SAMPLE_BITS = 32;
    const uint CHANNELS = 2;

    // The device's callback carries no context, and a process has only the one device.
    static Mixer? m_mixer;

    readonly AudioStream m_stream;

    Speaker(Mixer mixer)
    {
        m_mixer = mixer;
        m_stream = Raylib.LoadAudioStream(Recording.SAMPLE_RATE, SAMPLE_BITS, CHANNELS);
        Raylib.SetAudioStreamCallback(m_stream, &Fill);
        Raylib.PlayAudioStream(m_stream);
    }

    /// <summary>Null when there is no sound device; the game then runs silent.</summary>
    public static Speaker? Open(Application app)
    {
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new Speaker(app.SetService(new Mixer())) : null;
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(m_stream);
        Raylib.CloseAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames) => m_mixer!.Fill(new Span<Vector2>(buffer, (int)frames));
}
