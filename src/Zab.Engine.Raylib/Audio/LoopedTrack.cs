using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zab.Engine.Raylib;

/// <summary>
/// A music track streamed from an in-memory WAV image, looping without a gap. The stream reads
/// the image while it plays, so the image lives in native memory until the track is unloaded.
/// </summary>
internal sealed unsafe class LoopedTrack : IDisposable
{
    private byte* m_Image;
    private Music m_Music;

    private LoopedTrack(byte* image, Music music)
    {
        m_Image = image;
        m_Music = music;
    }

    /// <summary>Loads a track; null when the stream cannot be made.</summary>
    public static LoopedTrack? Load(float[] samples, int sampleRate)
    {
        // The image is written straight into native memory, so a track's first play makes no managed copy of it.
        int length = PcmWave.EncodedLength(samples.Length);
        var image = (byte*)NativeMemory.Alloc((nuint)length);
        PcmWave.Encode(samples, sampleRate, new Span<byte>(image, length));
        Music music;
        fixed (byte* type = ".wav\0"u8)
        {
            music = RL.LoadMusicStreamFromMemory((sbyte*)type, image, length);
        }

        if (!RL.IsMusicValid(music))
        {
            NativeMemory.Free(image);
            return null;
        }

        music.Looping = true;
        return new LoopedTrack(image, music);
    }

    public void Play(float volume)
    {
        RL.StopMusicStream(m_Music); // rewinds, so the tune starts from its beginning
        RL.SetMusicVolume(m_Music, volume);
        RL.PlayMusicStream(m_Music);
    }

    public void SetVolume(float volume) => RL.SetMusicVolume(m_Music, volume);

    public void Stop() => RL.StopMusicStream(m_Music);

    /// <summary>Refills the stream's buffers; needed every frame while it plays.</summary>
    public void Update() => RL.UpdateMusicStream(m_Music);

    public void Dispose()
    {
        if (m_Image == null)
        {
            return;
        }

        RL.StopMusicStream(m_Music);
        RL.UnloadMusicStream(m_Music);
        NativeMemory.Free(m_Image);
        m_Image = null;
    }
}
