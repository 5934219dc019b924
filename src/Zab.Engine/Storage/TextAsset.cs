namespace Zab.Engine;

/// <summary>A shipped text file loaded by resource path.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, byte[] bytes) { this.name = name; this.bytes = bytes; }

    public string name { get; }
    public byte[] bytes { get; }

    /// <summary>The contents as UTF-8 text, without a byte-order mark.</summary>
    public string text => System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
}
