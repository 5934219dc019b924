using System.Reflection;
using Zab.Engine;

namespace Zab.Game.Tests.Windows;

/// <summary>
/// A headless host with an interface rig, the shell window templates at every window path,
/// the dialog and overlay templates, the data tables and the texts. Template registrations
/// made before are put back afterwards, so other tests keep their screens.
/// </summary>
public sealed class WindowTestHost : IDisposable
{
    private static readonly FieldInfo s_Builders = typeof(Resources).GetField("s_TemplateBuilders", BindingFlags.NonPublic | BindingFlags.Static)!;
    private readonly Dictionary<string, Func<GameObject>> m_Saved;

    public WindowTestHost()
    {
        m_Saved = new Dictionary<string, Func<GameObject>>(Builders);
        Host = new HeadlessHost { FrameTime = 0.05 };
        Debug.ClearEntries();
        TableManger.LoadAllTable();
        Localization.LoadCSV(Resources.Load<TextAsset>("DataTable/LanguageData"));
        Localization.language = "English";
        foreach (var info in ResourceManager.GetAllWindowInfo())
        {
            var i = info;
            Resources.RegisterTemplate(i.thePrefabPath, () => WindowShellTemplates.Build(i.uiClassName, i.anchorType));
        }
        DialogTemplates.Register();
        NetworkLoadingTemplate.Register();
        Root = UIRig.Build();
        AndroidBackManager.instance.Run();
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public GameObject Root { get; }
    public UIWindowController Windows => UIWindowController.instance;

    public GameObject Anchor(string name) => Root.transform.Find(name)!.gameObject;

    /// <summary>The live object of a window by its window name, active or not.</summary>
    public GameObject? Window(string name) => UIWindowFactory.GetGameObjectFromScene(name);

    /// <summary>Where a widget of an object sits in the interface (for simulated clicks).</summary>
    public static Vector2 ScreenPoint(GameObject go)
    {
        var p = go.transform.position;
        return new Vector2(p.x, p.y);
    }

    private static Dictionary<string, Func<GameObject>> Builders => (Dictionary<string, Func<GameObject>>)s_Builders.GetValue(null)!;

    public void Dispose()
    {
        Host.Dispose();
        var b = Builders;
        b.Clear();
        foreach (var kv in m_Saved) b[kv.Key] = kv.Value;
        Resources.UnloadAll();
    }
}
