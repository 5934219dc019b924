namespace Zab.Engine;

/// <summary>
/// The headless output: plays nothing and remembers what was played, so that tests can ask
/// whether a sound was heard.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    // A long headless run plays thousands of sounds; only the recent ones matter to a test.
    private const int Capacity = 4096;
    private readonly Queue<AudioEvent> m_Events = new();
    private readonly Dictionary<string, float> m_CategoryVolumes = new(StringComparer.Ordinal);
    private float m_MusicOwnVolume;

    /// <summary>The sounds played, oldest first (the latest 4096).</summary>
    public IReadOnlyCollection<AudioEvent> Events => m_Events;

    /// <summary>The names of the sounds played, oldest first.</summary>
    public IEnumerable<string> PlayedNames => m_Events.Select(e => e.Name);

    /// <summary>The music track playing now, or null.</summary>
    public string? CurrentMusic { get; private set; }

    /// <summary>The volume the current music is heard at, category volume included.</summary>
    public float CurrentMusicVolume => CurrentMusic == null ? 0f : m_MusicOwnVolume * CategoryVolume(AudioCategory.Music);

    /// <summary>True when a sound of that name was played since the last <see cref="Clear"/>.</summary>
    public bool WasPlayed(string name) => m_Events.Any(e => e.Name == name);

    /// <summary>How many times a sound of that name was played since the last <see cref="Clear"/>.</summary>
    public int CountOf(string name) => m_Events.Count(e => e.Name == name);

    /// <summary>Forgets the sounds played (the current music stays).</summary>
    public void Clear() => m_Events.Clear();

    public void PlaySound(SoundDefinition sound, float volume) =>
        Record(new AudioEvent(sound.Name, sound.Category, volume * CategoryVolume(sound.Category), false));

    public void PlayMusic(SoundDefinition music, float volume)
    {
        CurrentMusic = music.Name;
        m_MusicOwnVolume = volume;
        Record(new AudioEvent(music.Name, music.Category, volume * CategoryVolume(music.Category), true));
    }

    public void StopMusic() => CurrentMusic = null;

    public void SetCategoryVolume(string category, float volume) => m_CategoryVolumes[category] = volume;

    public void Update()
    {
    }

    public void Dispose()
    {
    }

    private float CategoryVolume(string category) => m_CategoryVolumes.GetValueOrDefault(category, 1f);

    private void Record(AudioEvent audioEvent)
    {
        if (m_Events.Count == Capacity)
        {
            m_Events.Dequeue();
        }

        m_Events.Enqueue(audioEvent);
    }
}
