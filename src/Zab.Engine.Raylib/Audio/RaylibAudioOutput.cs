using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zab.Engine.Raylib;

/// <summary>
/// The desktop's sound output on Raylib: 16-bit mono at 44100 Hz. Each recipe is rendered once,
/// when first needed or by <see cref="Preload"/> on a worker thread, and kept. Without a sound
/// device the game runs silent after one warning. Create it after the host's engine reset and
/// install it with <c>AudioSystem.Output = ...</c>; dispose it on shutdown.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    /// <summary>The rate every sound is rendered and played at.</summary>
    public const int SampleRate = 44100;

    // Enough for a fever burst of block breaks to overlap without cutting each other off.
    private const int VoicesPerSound = 4;

    private static int s_WarnedNoDevice;

    private readonly bool m_DeviceReady;
    private readonly Dictionary<string, float> m_CategoryVolumes = new(StringComparer.Ordinal);
    // Room for every sound of the game, so a sound's first play does not grow the table.
    private readonly Dictionary<SoundDefinition, SoundVoices> m_Sounds = new(64);
    private readonly Dictionary<SoundDefinition, LoopedTrack> m_Tracks = new();
    private readonly ConcurrentDictionary<SoundDefinition, Lazy<float[]>> m_Renders = new();
    private readonly HashSet<string> m_Failed = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource m_StopPreload = new();
    private LoopedTrack? m_Music;
    private float m_MusicOwnVolume = 1f;
    private Task? m_Preload;
    private bool m_Disposed;

    /// <summary>Opens the default sound device (or notes that there is none).</summary>
    public RaylibAudioOutput()
    {
        AudioLibraryQuiet.Apply();
        // The library's own "failed to initialize" warning repeats the game's notice below.
        if (!Debug.Verbose) RL.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            RL.InitAudioDevice();
            m_DeviceReady = RL.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            m_DeviceReady = false;
        }
        finally
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
        }

        if (!m_DeviceReady && Interlocked.Exchange(ref s_WarnedNoDevice, 1) == 0)
        {
            Debug.Notice("No sound device could be opened; the game runs without sound", LogLevel.Warning);
        }
    }

    /// <summary>True when a sound device is open and sounds are heard.</summary>
    public bool IsAvailable => m_DeviceReady && !m_Disposed;

    /// <summary>
    /// Renders every sound registered now on a worker thread (short effects first, then music),
    /// so that the first play of each does not stall a frame. Loading into the device still
    /// happens on the main thread, at first play.
    /// </summary>
    public void Preload()
    {
        if (!IsAvailable || m_Preload != null)
        {
            return;
        }

        var order = SoundBank.All.OrderBy(d => d.IsMusic).ThenBy(d => d.Name, StringComparer.Ordinal).ToList();
        var token = m_StopPreload.Token;
        m_Preload = Task.Run(() =>
        {
            foreach (var sound in order)
            {
                if (token.IsCancellationRequested)
                {
                    return;
                }

                try
                {
                    _ = RenderOf(sound).Value;
                }
                catch (Exception)
                {
                    // The failed render is kept by its Lazy and reported on the main thread at first play.
                }
            }
        }, token);
    }

    public void PlaySound(SoundDefinition sound, float volume)
    {
        float category = CategoryVolume(sound.Category);
        if (!IsAvailable || volume * category <= 0f)
        {
            return;
        }

        if (!m_Sounds.TryGetValue(sound, out var voices))
        {
            if (Samples(sound) is not { } samples || LoadSound(samples) is not { } source)
            {
                Fail(sound.Name);
                return;
            }

            voices = new SoundVoices(source, VoicesPerSound);
            m_Sounds[sound] = voices;
        }

        voices.Play(volume, category);
    }

    public void PlayMusic(SoundDefinition music, float volume)
    {
        if (!IsAvailable)
        {
            return;
        }

        m_Music?.Stop();
        m_Music = null;
        if (!m_Tracks.TryGetValue(music, out var track))
        {
            if (Samples(music) is not { } samples || LoopedTrack.Load(samples, SampleRate) is not { } loaded)
            {
                Fail(music.Name);
                return;
            }

            track = loaded;
            m_Tracks[music] = track;
        }

        m_Music = track;
        m_MusicOwnVolume = volume;
        track.Play(volume * CategoryVolume(AudioCategory.Music));
    }

    public void StopMusic()
    {
        m_Music?.Stop();
        m_Music = null;
    }

    public void SetCategoryVolume(string category, float volume)
    {
        m_CategoryVolumes[category] = volume;
        if (!IsAvailable)
        {
            return;
        }

        if (category == AudioCategory.Music)
        {
            m_Music?.SetVolume(m_MusicOwnVolume * volume);
        }

        foreach (var (sound, voices) in m_Sounds)
        {
            if (sound.Category == category)
            {
                voices.SetCategoryVolume(volume);
            }
        }
    }

    public void Update()
    {
        if (IsAvailable)
        {
            m_Music?.Update();
        }
    }

    /// <summary>Stops everything, frees every sound and closes the device.</summary>
    public void Dispose()
    {
        if (m_Disposed)
        {
            return;
        }

        m_StopPreload.Cancel();
        try
        {
            m_Preload?.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // Cancelled or failed renders do not matter any more.
        }

        if (m_DeviceReady)
        {
            StopMusic();
            foreach (var voices in m_Sounds.Values)
            {
                voices.Dispose();
            }

            foreach (var track in m_Tracks.Values)
            {
                track.Dispose();
            }

            RL.CloseAudioDevice();
        }

        m_Sounds.Clear();
        m_Tracks.Clear();
        m_Renders.Clear();
        m_StopPreload.Dispose();
        m_Disposed = true;
    }

    private float CategoryVolume(string category) => m_CategoryVolumes.GetValueOrDefault(category, 1f);

    private Lazy<float[]> RenderOf(SoundDefinition sound) =>
        m_Renders.GetOrAdd(sound, s => new Lazy<float[]>(() => s.Recipe(SampleRate), LazyThreadSafetyMode.ExecutionAndPublication));

    private float[]? Samples(SoundDefinition sound)
    {
        try
        {
            var samples = RenderOf(sound).Value;
            return samples.Length > 0 ? samples : null;
        }
        catch (Exception e)
        {
            if (m_Failed.Add(sound.Name))
            {
                Debug.LogError($"Sound \"{sound.Name}\" could not be made: {e.Message}");
            }

            return null;
        }
    }

    private static Sound? LoadSound(float[] samples)
    {
        // The samples go through native memory: raylib copies them into the sound's own buffer, and a
        // managed copy of a long sound would be large garbage made in the middle of play.
        var data = (short*)NativeMemory.Alloc((nuint)samples.Length, sizeof(short));
        try
        {
            PcmWave.ToPcm16(samples, new Span<short>(data, samples.Length));
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = SampleRate, SampleSize = 16, Channels = 1, Data = data };
            var sound = RL.LoadSoundFromWave(wave);
            return RL.IsSoundValid(sound) ? sound : null;
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }

    private void Fail(string name)
    {
        if (m_Failed.Add(name))
        {
            Debug.LogWarning($"Sound \"{name}\" could not be loaded; it plays silent");
        }
    }
}
