using Zab.Engine;

namespace Zab.Game;

/// <summary>Makes the message dialogs: a copy of the kind's template under "Anchor_Center", set up with a dialog id, callbacks and format arguments.</summary>
public static class Dialog
{
    public const string AlertPath = "Prefab/UI/DialogAlert";
    public const string ConfirmPath = "Prefab/UI/DialogConfirm";
    public const string SelectPath = "Prefab/UI/DialogSelect";
    public const string CodeEntryPath = "Prefab/UI/DialogCodeEntry";

    /// <summary>Whether a dialog can be shown now: it needs the interface's centre anchor, and between scenes there is none yet.</summary>
    public static bool canShow => GameObject.Find("Anchor_Center") is not null;

    public static DialogAlert? CreateAlertDialog(string message, DialogBase.CloseDelegate? closeDelegate = null, params object[]? param)
    {
        var d = Create<DialogAlert>(AlertPath);
        d?.Init(message, closeDelegate, param);
        return d;
    }

    public static DialogConfirm? CreateConfirmDialog(string message, DialogConfirm.ConfirmDelegate? confirmDelegate, DialogBase.CloseDelegate? closeDelegate = null, params object[]? param)
    {
        var d = Create<DialogConfirm>(ConfirmPath);
        d?.Init(message, confirmDelegate, closeDelegate, param);
        return d;
    }

    public static DialogSelect? CreateSelectDialog(string message, DialogSelect.LeftDelegate? leftDelegate, DialogSelect.RightDelegate? rightDelegate, params object[]? param)
    {
        var d = Create<DialogSelect>(SelectPath);
        d?.Init(message, leftDelegate, rightDelegate, param);
        return d;
    }

    /// <summary>A dialog that takes a code of <paramref name="length"/> characters and hands it to <paramref name="enterDelegate"/>.</summary>
    public static DialogCodeEntry? CreateCodeEntryDialog(string message, int length, DialogCodeEntry.EnterDelegate? enterDelegate, DialogBase.CloseDelegate? closeDelegate = null, params object[]? param)
    {
        var d = Create<DialogCodeEntry>(CodeEntryPath);
        d?.Init(message, length, enterDelegate, closeDelegate, param);
        return d;
    }

    private static T? Create<T>(string path) where T : DialogBase
    {
        var anchor = GameObject.Find("Anchor_Center");
        var template = ResourceManager.LoadObject(path);
        if (anchor is null || template is null)
        {
            if (anchor is null) Debug.LogError("Anchor_Center is Null, " + path + " not shown");
            return null;
        }
        var copy = EngineObject.Instantiate(template, Vector3.zero, Quaternion.identity);
        copy.transform.SetParent(anchor.transform, worldPositionStays: true);
        copy.transform.localPosition = Vector3.zero;
        copy.transform.localScale = Vector3.one;
        // Captions show their texts from the first frame, not their keys.
        foreach (var loc in copy.GetComponentsInChildren<ExtLocalize>(includeInactive: true)) loc.Localize();
        return copy.GetComponent<T>();
    }
}
