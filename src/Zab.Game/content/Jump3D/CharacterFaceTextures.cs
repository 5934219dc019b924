using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Every face texture of the characters, by name: the face each model wears in play and its
/// damage and lobby faces. They are the resources under "3DFBX/Player/Textrue/".
/// </summary>
internal static class CharacterFaceTextures
{
    public const string Folder = "3DFBX/Player/Textrue/";

    private static readonly Dictionary<string, LazyTexture> s_Textures = Build();

    public static IEnumerable<string> Names => s_Textures.Keys;

    public static ITextureSource? Get(string name) => s_Textures.GetValueOrDefault(name);

    /// <summary>Makes every face loadable by its resource path.</summary>
    public static void Register()
    {
        foreach (var (name, tex) in s_Textures)
        {
            var t = tex;
            Resources.Register<ITextureSource>(Folder + name, () => t);
        }
    }

    private static Dictionary<string, LazyTexture> Build()
    {
        var d = new Dictionary<string, LazyTexture>(StringComparer.Ordinal);
        foreach (var look in CharacterLooks.WithPartners())
        {
            Add(d, look.FaceNormal, look.Face, FaceMood.Normal);
            Add(d, look.FaceDamage, look.Face, FaceMood.Damage);
            Add(d, look.FaceLobby, look.Face, FaceMood.Lobby);
        }
        return d;
    }

    private static void Add(Dictionary<string, LazyTexture> d, string name, FaceLook face, FaceMood mood) =>
        d[name] = new LazyTexture(name, FaceArt.Size, FaceArt.Size, () => FaceArt.PaintFace(face, mood));
}
