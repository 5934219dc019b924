namespace Zab.Engine;

/// <summary>
/// Where sounds are heard: a backend (the desktop's sound device) or the silent recorder of the
/// headless host. The output combines each sound's own volume with its category's volume.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Plays a sound effect once at its own volume (0..1); several may overlap.</summary>
    void PlaySound(SoundDefinition sound, float volume);

    /// <summary>Starts a music track from its beginning, looping, in place of the current one.</summary>
    void PlayMusic(SoundDefinition music, float volume);

    /// <summary>Stops the current music track, if any.</summary>
    void StopMusic();

    /// <summary>Sets a category's volume (0..1); sounds of it that are playing follow at once.</summary>
    void SetCategoryVolume(string category, float volume);

    /// <summary>Called once per frame on the main thread (streamed music is refilled here).</summary>
    void Update();
}
