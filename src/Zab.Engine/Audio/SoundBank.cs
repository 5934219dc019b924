namespace Zab.Engine;

/// <summary>The registry of every sound the game can play, by name.</summary>
public static class SoundBank
{
    private static readonly Dictionary<string, SoundDefinition> s_Sounds = new(StringComparer.Ordinal);

    /// <summary>Every registered sound name.</summary>
    public static IReadOnlyCollection<string> Names => s_Sounds.Keys;

    /// <summary>Every registered sound.</summary>
    public static IReadOnlyCollection<SoundDefinition> All => s_Sounds.Values;

    /// <summary>Registers (or replaces) a sound; its category follows from its name.</summary>
    public static SoundDefinition Register(string name, SoundRecipe recipe)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(recipe);
        var definition = new SoundDefinition(name, AudioCategory.Of(name), recipe);
        s_Sounds[name] = definition;
        return definition;
    }

    /// <summary>Finds a registered sound.</summary>
    public static bool TryGet(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SoundDefinition? definition) =>
        s_Sounds.TryGetValue(name, out definition);

    /// <summary>True when a sound of that name is registered.</summary>
    public static bool Contains(string name) => s_Sounds.ContainsKey(name);

    /// <summary>Forgets every registered sound.</summary>
    public static void Clear() => s_Sounds.Clear();
}
