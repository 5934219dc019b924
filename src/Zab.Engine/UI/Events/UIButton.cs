namespace Zab.Engine;

/// <summary>
/// A pressable widget: a click runs every action of <see cref="onClick"/> in order. Its target
/// sprite shows the normal, hover, pressed or disabled sprite and colour. A disabled button
/// (<see cref="isEnabled"/> false) takes no presses: they go to whatever lies below it.
/// Click actions are copied with the button; an action that is a method of a component inside
/// the copied object is rebound to the copy's component.
/// </summary>
public sealed class UIButton : Behaviour, IUIPressHandler, IUIClickHandler, IUIHoverHandler
{
    private UIButtonState m_State = UIButtonState.Normal;
    private string? m_NormalSprite;
    private bool m_Enabled = true;
    private bool m_Captured;
    private Color m_DefaultColor = Color.white;
    private Vector3 m_BaseScale = Vector3.one;
    private bool m_Pressed;

    /// <summary>The button being clicked, while its actions run.</summary>
    public static UIButton? current { get; private set; }

    /// <summary>What a click does, in order.</summary>
    public List<Action> onClick { get; } = new();

    /// <summary>The object whose sprite and colour show the button's state (this object when none).</summary>
    public GameObject? tweenTarget { get; set; }

    public string? normalSprite
    {
        get => m_NormalSprite;
        set { Capture(); m_NormalSprite = value; ApplySprite(); }
    }

    public string? hoverSprite { get; set; }
    public string? pressedSprite { get; set; }

    /// <summary>Sprite shown while disabled; none keeps the normal sprite.</summary>
    public string? disabledSprite { get; set; }

    /// <summary>Colours of the states; none derives them from the target's colour (pressed and disabled darker).</summary>
    public Color? hoverColor { get; set; }
    public Color? pressedColor { get; set; }
    public Color? disabledColor { get; set; }

    /// <summary>Scale of the target while pressed (1 for no change).</summary>
    public float pressedScale { get; set; } = 1f;

    public UIButtonState state => m_State;

    /// <summary>Whether the button takes presses; turning it off disables its collider and shows the disabled look.</summary>
    public bool isEnabled
    {
        get
        {
            if (!enabled || !m_Enabled) return false;
            var box = gameObject.GetComponent<BoxCollider>();
            return box is null || box.enabled;
        }
        set
        {
            Capture();
            m_Enabled = value;
            var box = gameObject.GetComponent<BoxCollider>();
            if (box is not null) box.enabled = value;
            SetState(value ? UIButtonState.Normal : UIButtonState.Disabled);
        }
    }

    /// <summary>The colour the target shows in the normal state.</summary>
    public Color defaultColor
    {
        get { Capture(); return m_DefaultColor; }
        set { m_Captured = true; m_DefaultColor = value; if (m_State == UIButtonState.Normal) ApplyColor(); }
    }

    /// <summary>Shows a state's sprite, colour and scale.</summary>
    public void SetState(UIButtonState s)
    {
        Capture();
        m_State = s;
        ApplySprite();
        ApplyColor();
        ApplyScale();
    }

    /// <summary>Runs the click actions as if the button were clicked (when enabled and not shut off by an <see cref="IUIInputGate"/> above it).</summary>
    public void Click()
    {
        if (!isEnabled || !UIEventSystem.AcceptsInput(gameObject)) return;
        var prev = current;
        current = this;
        try
        {
            ActionLists.Invoke(onClick);
        }
        finally { current = prev; }
    }

    void IUIClickHandler.OnClick() => Click();

    void IUIPressHandler.OnPress(bool isPressed)
    {
        if (!isEnabled) return;
        m_Pressed = isPressed;
        SetState(isPressed ? UIButtonState.Pressed : UIEventSystem.hoveredObject == gameObject ? UIButtonState.Hover : UIButtonState.Normal);
    }

    void IUIHoverHandler.OnHover(bool isOver)
    {
        if (!isEnabled || m_Pressed) return;
        SetState(isOver ? UIButtonState.Hover : UIButtonState.Normal);
    }

    private GameObject Target => tweenTarget.IsAlive() ? tweenTarget : gameObject;

    private UIWidget? TargetWidget => Target.GetComponent<UIWidget>();

    private void Capture()
    {
        if (m_Captured || m_GameObject is null) return;
        m_Captured = true;
        var w = TargetWidget;
        if (w is not null) m_DefaultColor = w.color;
        m_BaseScale = Target.transform.localScale;
        if (m_NormalSprite is null && w is UISprite sp) m_NormalSprite = sp.spriteName;
    }

    private void ApplySprite()
    {
        if (m_GameObject is null || TargetWidget is not UISprite sp) return;
        string? name = m_State switch
        {
            UIButtonState.Hover => hoverSprite ?? m_NormalSprite,
            UIButtonState.Pressed => pressedSprite ?? m_NormalSprite,
            UIButtonState.Disabled => disabledSprite ?? m_NormalSprite,
            _ => m_NormalSprite,
        };
        if (name is not null) sp.spriteName = name;
    }

    private void ApplyColor()
    {
        var w = m_GameObject is null ? null : TargetWidget;
        if (w is null) return;
        var d = m_DefaultColor;
        w.color = m_State switch
        {
            UIButtonState.Hover => hoverColor ?? new Color(MathF.Min(1, d.r * 1.06f), MathF.Min(1, d.g * 1.06f), MathF.Min(1, d.b * 1.06f), d.a),
            UIButtonState.Pressed => pressedColor ?? new Color(d.r * 0.82f, d.g * 0.82f, d.b * 0.82f, d.a),
            UIButtonState.Disabled => disabledColor ?? new Color(d.r * 0.6f, d.g * 0.6f, d.b * 0.6f, d.a),
            _ => d,
        };
    }

    private void ApplyScale()
    {
        if (m_GameObject is null || pressedScale == 1f) return;
        Target.transform.localScale = m_State == UIButtonState.Pressed ? m_BaseScale * pressedScale : m_BaseScale;
    }

    protected override void OnEnable() => Capture();

    protected override void OnDisable()
    {
        m_Pressed = false;
        if (m_Captured && m_State is UIButtonState.Pressed or UIButtonState.Hover) SetState(UIButtonState.Normal);
    }
}
