using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The common part of the message dialogs: the message from the dialog table (or the id when
/// there is no text for it), the close button and its callback, and the registration with the
/// back key. A dialog lives until its first button press and destroys itself at once.
/// </summary>
public class DialogBase : Behaviour
{
    public delegate void CloseDelegate();

    public UILabel m_Context = null!;
    public UIButton m_CloseButton = null!;
    public UISprite? m_BackImage;
    public UISprite? m_MainImage;
    public CloseDelegate? m_CloseDelegate;
    public string dialogId = "";
    public DialogData? dialogData;

    private static readonly List<DialogBase> s_Shown = new();

    /// <summary>The dialogs on screen (active and enabled), oldest first; kept up to date as they show and go.</summary>
    public static IReadOnlyList<DialogBase> Shown => s_Shown;

    /// <summary>The oldest dialog of type <typeparamref name="T"/> on screen, or none; no search of the scene.</summary>
    public static T? FirstShown<T>() where T : DialogBase
    {
        for (int i = 0; i < s_Shown.Count; i++)
            if (s_Shown[i] is T t && t.IsAlive()) return t;
        return null;
    }

    protected override void OnEnable() => s_Shown.Add(this);

    protected override void OnDisable() => s_Shown.Remove(this);

    /// <summary>Takes the id and its table row (none when the table has no such id).</summary>
    protected void TakeId(string message)
    {
        dialogId = message ?? "";
        dialogData = TableManger.m_DialogTable.TryGetValue(dialogId, out var row) ? row : null;
    }

    /// <summary>The message: the id when there is no text; the text formatted with the arguments when there are any; else the text as it is.</summary>
    public void SetText(object[]? args)
    {
        if (dialogData is null || !Localization.Exists(dialogData.description))
        {
            m_Context.text = dialogId;
            return;
        }
        string text = Localization.Get(dialogData.description);
        m_Context.text = args is { Length: > 0 } ? string.Format(text, args) : text;
    }

    /// <summary>Waits a frame, then sizes the message label to its text.</summary>
    public IEnumerator refreshText()
    {
        yield return null;
        m_Context.MakePixelPerfect();
    }

    /// <summary>The close button (and the back key): the callback, then the back-key stack, then the dialog is gone.</summary>
    public virtual void OnClose()
    {
        m_CloseDelegate?.Invoke();
        Dismiss();
    }

    /// <summary>Takes its own entry off the back-key stack and destroys the dialog at once.</summary>
    protected void Dismiss()
    {
        AndroidBackManager.instance.PopDialog(gameObject);
        DestroyImmediate(gameObject);
    }

    protected override void Start() => AndroidBackManager.instance.PushDialog(gameObject);

    // A dialog that goes another way (with its scene) takes its entry too, so no back press is spent on it.
    protected override void OnDestroy()
    {
        if (AndroidBackManager.HasInstance) AndroidBackManager.instance.PopDialog(gameObject);
    }
}
