namespace Zab.Engine;

/// <summary>
/// Plays sounds and music by name through the current <see cref="IAudioOutput"/>, and keeps the
/// volumes of the categories "BGM" and "SFX".
/// </summary>
public static class AudioSystem
{
    private static readonly Dictionary<string, float> s_CategoryVolumes = new(StringComparer.Ordinal);
    private static readonly HashSet<string> s_WarnedNames = new(StringComparer.Ordinal);
    private static IAudioOutput s_Output = new SilentAudioOutput();

    static AudioSystem()
    {
        // The frame loop then updates the output every frame and each new host starts silent.
        GameLoop.AddSystem(new AudioFrameSystem());
    }

    /// <summary>
    /// Where sounds are heard. Defaults to a <see cref="SilentAudioOutput"/>; the desktop backend
    /// installs its own. Setting it hands the current category volumes to the new output; the
    /// old output is not disposed (its owner does that).
    /// </summary>
    public static IAudioOutput Output
    {
        get => s_Output;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            s_Output = value;
            foreach (var (category, volume) in s_CategoryVolumes)
            {
                value.SetCategoryVolume(category, volume);
            }
        }
    }

    /// <summary>The name of the music track started last and not stopped since, or null.</summary>
    public static string? CurrentMusic { get; private set; }

    /// <summary>Plays a sound effect by name at the given volume (0..1) times its category's volume.</summary>
    public static void Play(string name, float volume = 1f)
    {
        if (Find(name) is { } sound)
        {
            if (sound.IsMusic)
            {
                PlayMusic(name, volume);
                return;
            }

            s_Output.PlaySound(sound, Math.Clamp(volume, 0f, 1f));
        }
    }

    /// <summary>
    /// Starts a music track by name from its beginning; it loops until stopped or replaced by
    /// another track (starting the same track again restarts it).
    /// </summary>
    public static void PlayMusic(string name, float volume = 1f)
    {
        if (Find(name) is { } music)
        {
            CurrentMusic = name;
            s_Output.PlayMusic(music, Math.Clamp(volume, 0f, 1f));
        }
    }

    /// <summary>Stops the music track.</summary>
    public static void StopMusic()
    {
        CurrentMusic = null;
        s_Output.StopMusic();
    }

    /// <summary>Sets a category's volume ("BGM" or "SFX"), clamped to 0..1; playing sounds follow.</summary>
    public static void SetCategoryVolume(string category, float volume)
    {
        ArgumentException.ThrowIfNullOrEmpty(category);
        float clamped = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        s_CategoryVolumes[category] = clamped;
        s_Output.SetCategoryVolume(category, clamped);
    }

    /// <summary>A category's volume; 1 until set.</summary>
    public static float GetCategoryVolume(string category) => s_CategoryVolumes.GetValueOrDefault(category, 1f);

    /// <summary>Lets the output do its per-frame work; the frame loop calls it once per frame (phase 4).</summary>
    public static void Update() => s_Output.Update();

    /// <summary>
    /// Back to the start state: a fresh silent output, volumes 1, no music, unknown names not yet
    /// warned about. The registered sounds stay; the old output is not disposed (its owner does
    /// that). Every new host does this.
    /// </summary>
    public static void Reset()
    {
        s_CategoryVolumes.Clear();
        s_WarnedNames.Clear();
        CurrentMusic = null;
        s_Output = new SilentAudioOutput();
    }

    private static SoundDefinition? Find(string name)
    {
        if (name != null && SoundBank.TryGet(name, out var sound))
        {
            return sound;
        }

        string shown = name ?? "(null)";
        if (s_WarnedNames.Add(shown))
        {
            Debug.LogWarning("Unknown sound \"" + shown + "\"; nothing played");
        }

        return null;
    }
}
