using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zab.Engine.Raylib;

/// <summary>
/// One rendered sound effect and a few aliases of it, so that the same sound can overlap itself
/// (fever breaks a block every 0.07 s) instead of cutting itself off.
/// </summary>
internal sealed class SoundVoices : IDisposable
{
    private readonly Sound[] m_Voices;
    private readonly float[] m_OwnVolumes;
    private int m_Next;

    public SoundVoices(Sound source, int count)
    {
        m_Voices = new Sound[Math.Max(1, count)];
        m_OwnVolumes = new float[m_Voices.Length];
        m_Voices[0] = source;
        for (int i = 1; i < m_Voices.Length; i++)
        {
            m_Voices[i] = RL.LoadSoundAlias(source);
        }
    }

    /// <summary>Plays on a free voice, or restarts the one that started longest ago.</summary>
    public void Play(float ownVolume, float categoryVolume)
    {
        int voice = Array.FindIndex(m_Voices, v => !RL.IsSoundPlaying(v));
        if (voice < 0)
        {
            voice = m_Next;
        }

        m_Next = (voice + 1) % m_Voices.Length;
        m_OwnVolumes[voice] = ownVolume;
        RL.SetSoundVolume(m_Voices[voice], ownVolume * categoryVolume);
        RL.PlaySound(m_Voices[voice]);
    }

    /// <summary>Voices still sounding follow a new category volume.</summary>
    public void SetCategoryVolume(float categoryVolume)
    {
        for (int i = 0; i < m_Voices.Length; i++)
        {
            RL.SetSoundVolume(m_Voices[i], m_OwnVolumes[i] * categoryVolume);
        }
    }

    public void Dispose()
    {
        for (int i = m_Voices.Length - 1; i >= 1; i--)
        {
            RL.StopSound(m_Voices[i]);
            RL.UnloadSoundAlias(m_Voices[i]);
        }

        RL.StopSound(m_Voices[0]);
        RL.UnloadSound(m_Voices[0]);
    }
}
