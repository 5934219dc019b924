namespace Zab.Engine;

/// <summary>
/// Shows the text of <see cref="key"/> on the label of its object, in the current language, when
/// it starts, whenever it is enabled again and whenever the language changes. With no key, the
/// label's own text is taken as the key.
/// </summary>
public class UILocalize : Behaviour
{
    /// <summary>The localisation key; empty means "the label's text is the key".</summary>
    public string key = "";

    private bool m_HasStarted;

    /// <summary>Sets the text shown (on the object's label, if it has one).</summary>
    public string value
    {
        set
        {
            var label = GetComponent<UILabel>();
            if (label is not null) label.text = value;
        }
    }

    /// <summary>Shows the key's text; derived components change what localising means.</summary>
    protected virtual void OnLocalize()
    {
        if (string.IsNullOrEmpty(key))
        {
            var label = GetComponent<UILabel>();
            if (label is not null) key = label.text;
        }
        if (!string.IsNullOrEmpty(key)) value = Localization.Get(key);
    }

    protected override void OnEnable()
    {
        Localization.Register(this);
        if (m_HasStarted) OnLocalize();
    }

    protected override void OnDisable() => Localization.Unregister(this);

    protected override void Start()
    {
        m_HasStarted = true;
        OnLocalize();
    }

    internal void RunLocalize() => OnLocalize();
}
