namespace Zab.Engine;

/// <summary>
/// A picture fetched from an address, for a <see cref="UITexture"/>. A routine can yield it to
/// wait. Addresses with a registered source (an offline simulator's pictures) are answered by
/// that source; "file:" addresses and plain paths are read from disk; web addresses are
/// downloaded in the background. The result arrives on the main thread at the start of a frame.
/// </summary>
public sealed class ImageDownload : CustomYieldInstruction
{
    private static readonly List<(string prefix, Func<string, RgbaImage?> source)> s_Sources = new();
    private static readonly Lazy<HttpClient> s_Http = new(() => new HttpClient { Timeout = TimeSpan.FromSeconds(15), MaxResponseContentBufferSize = 32 * 1024 * 1024 });

    private ImageDownload(string url) { this.url = url; }

    public string url { get; }
    public bool isDone { get; private set; }
    /// <summary>The picture once done, or none when it could not be had.</summary>
    public RgbaImage? texture { get; private set; }
    /// <summary>Why there is no picture, or none.</summary>
    public string? error { get; private set; }

    public override bool keepWaiting => !isDone;

    /// <summary>Answers addresses beginning with <paramref name="prefix"/> with pictures made by <paramref name="source"/> (latest registration wins).</summary>
    public static void RegisterSource(string prefix, Func<string, RgbaImage?> source)
    {
        s_Sources.RemoveAll(s => s.prefix == prefix);
        s_Sources.Add((prefix, source));
    }

    /// <summary>Addresses beginning with <paramref name="prefix"/> are fetched as before their source was registered.</summary>
    public static void RemoveSource(string prefix) => s_Sources.RemoveAll(s => s.prefix == prefix);

    /// <summary>Starts fetching a picture.</summary>
    public static ImageDownload Start(string url)
    {
        var d = new ImageDownload(url ?? "");
        for (int i = s_Sources.Count - 1; i >= 0; i--)
        {
            if (!d.url.StartsWith(s_Sources[i].prefix, StringComparison.Ordinal)) continue;
            var source = s_Sources[i].source;
            MainThread.Post(() => d.Finish(source(d.url), "no picture at " + d.url));
            return d;
        }
        if (Uri.TryCreate(d.url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https")
        {
            _ = Task.Run(async () =>
            {
                try
                {
                    var bytes = await s_Http.Value.GetByteArrayAsync(uri).ConfigureAwait(false);
                    var img = ImageDecoder.Decode(bytes);
                    MainThread.Post(() => d.Finish(img, "not a readable picture"));
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException)
                {
                    MainThread.Post(() => d.Finish(null, e.Message));
                }
            });
            return d;
        }
        string path = uri is { IsFile: true } ? uri.LocalPath : d.url;
        MainThread.Post(() => d.Finish(ImageDecoder.Load(path), "no picture at " + path));
        return d;
    }

    private void Finish(RgbaImage? img, string failure)
    {
        texture = img;
        error = img is null ? failure : null;
        isDone = true;
    }
}
