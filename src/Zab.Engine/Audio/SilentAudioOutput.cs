namespace Zab.Engine;

/// <summary>
/// The headless output: plays nothing and remembers what was played, so that tests can ask
/// whether a sound was heard.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    // A long headless run plays thousands of sounds; only the recent ones matter to a test.
    private const int Capacity = 4096;
    private readonly Queue<AudioEvent> _events = new();
    private readonly Dictionary<string, float> _categoryVolumes = new(StringComparer.Ordinal);
    private float _musicOwnVolume;

    /// <summary>The sounds played, oldest first (the latest 4096).</summary>
    public IReadOnlyCollection<AudioEvent> Events => _events;

    /// <summary>The names of the sounds played, oldest first.</summary>
    public IEnumerable<string> PlayedNames => _events.Select(e => e.Name);

    /// <summary>The music track playing now, or null.</summary>
    public string? CurrentMusic { get; private set; }

    /// <summary>The volume the current music is heard at, category volume included.</summary>
    public float CurrentMusicVolume => CurrentMusic == null ? 0f : _musicOwnVolume * CategoryVolume(AudioCategory.Music);

    /// <summary>True when a sound of that name was played since the last <see cref="Clear"/>.</summary>
    public bool WasPlayed(string name) => _events.Any(e => e.Name == name);

    /// <summary>How many times a sound of that name was played since the last <see cref="Clear"/>.</summary>
    public int CountOf(string name) => _events.Count(e => e.Name == name);

    /// <summary>Forgets the sounds played (the current music stays).</summary>
    public void Clear() => _events.Clear();

    public void PlaySound(SoundDefinition sound, float volume) =>
        Record(new AudioEvent(sound.Name, sound.Category, volume * CategoryVolume(sound.Category), false));

    public void PlayMusic(SoundDefinition music, float volume)
    {
        CurrentMusic = music.Name;
        _musicOwnVolume = volume;
        Record(new AudioEvent(music.Name, music.Category, volume * CategoryVolume(music.Category), true));
    }

    public void StopMusic() => CurrentMusic = null;

    public void SetCategoryVolume(string category, float volume) => _categoryVolumes[category] = volume;

    public void Update()
    {
    }

    public void Dispose()
    {
    }

    private float CategoryVolume(string category) => _categoryVolumes.GetValueOrDefault(category, 1f);

    private void Record(AudioEvent audioEvent)
    {
        if (_events.Count == Capacity)
        {
            _events.Dequeue();
        }

        _events.Enqueue(audioEvent);
    }
}
