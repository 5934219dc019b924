using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Moves a visible focus between the buttons of the top window (or the top dialog) with the
/// arrow keys, the d-pad and the left stick, and presses the focused button with Enter, Space or
/// the controller's A. Left and Right turn the pages of a paged window (the tips) and scroll a
/// window's list; elsewhere they move the focus too. Only buttons a tap could reach take the
/// focus. The ring shows once the keys or the controller are used, and goes at the next touch.
/// </summary>
public class UIFocusNavigator : GameSingleton<UIFocusNavigator>
{
    /// <summary>How far Left and Right scroll a list, as a share of its visible region.</summary>
    public const float ScrollStep = 0.5f;

    private UIButton? m_Focused;
    private GameObject? m_Ring;
    private UISprite? m_RingSprite;
    private bool m_Visible;

    static UIFocusNavigator() => GameLoop.OnReset(() => suspended = false);

    /// <summary>While set (a key is being chosen in the options), the keys do not move the focus.</summary>
    public static bool suspended { get; set; }

    /// <summary>The button that Enter, Space or the controller's A would press now, or none.</summary>
    public UIButton? focused => m_Visible && m_Focused.IsAlive() ? m_Focused : null;

    /// <summary>Makes sure the navigator runs; the start-up sequence calls it.</summary>
    public void Run() { }

    protected override void Update()
    {
        if (Input.pointerDown) Hide();
        var layer = suspended || UIEventSystem.inputBlocked || ServiceSheets.backKeyTaken ? null : TopLayer();
        if (layer is null)
        {
            Hide();
            return;
        }
        if (m_Focused.IsAlive() && !Reachable(m_Focused!, layer)) m_Focused = null;

        var dir = Direction();
        // Alt+Enter belongs to the window (full screen), not to the focused button.
        bool alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        bool confirm = (Input.GetKeyDown(KeyCode.Return) && !alt) || Input.GetKeyDown(KeyCode.Space) || Input.GetButtonDown(GamepadButton.A);
        if (dir != Vector2.zero)
        {
            // Left and Right turn pages or scroll the list when the window has one.
            if (dir.y == 0 && Page(layer, dir.x > 0 ? 1 : -1)) { if (m_Visible) Show(layer); return; }
            if (!m_Visible || !m_Focused.IsAlive()) Show(layer);
            else Move(layer, dir);
        }
        else if (confirm)
        {
            if (m_Visible && m_Focused.IsAlive()) Press(m_Focused!);
            else Show(layer);
        }
        else if (m_Visible && !m_Focused.IsAlive()) Show(layer);
        Pulse();
    }

    private static Vector2 Direction()
    {
        if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetButtonDown(GamepadButton.DPadUp)) return new Vector2(0, 1);
        if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetButtonDown(GamepadButton.DPadDown)) return new Vector2(0, -1);
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetButtonDown(GamepadButton.DPadLeft)) return new Vector2(-1, 0);
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetButtonDown(GamepadButton.DPadRight)) return new Vector2(1, 0);
        return Vector2.zero;
    }

    /// <summary>The object whose buttons take the focus: an outside service's sheet over the game, else the top dialog, else the top window, else none.</summary>
    public static GameObject? TopLayer()
    {
        if (ServiceSheets.top is { } sheet) return sheet;
        if (AndroidBackManager.HasInstance && AndroidBackManager.instance.m_DialogStack is { Count: > 0 } dialogs)
        {
            var top = dialogs.Peek();
            if (top.IsAlive() && top.activeInHierarchy) return top;
        }
        if (!UIWindowController.HasInstance) return null;
        var window = UIWindowController.instance.DoGetCurrentWindow();
        return window.IsAlive() && window!.gameObject.activeInHierarchy ? window.gameObject : null;
    }

    /// <summary>The buttons of <paramref name="layer"/> that a tap could reach now.</summary>
    public static List<UIButton> Candidates(GameObject layer)
    {
        var list = new List<UIButton>();
        foreach (var b in layer.GetComponentsInChildren<UIButton>())
        {
            if (Reachable(b, layer)) list.Add(b);
        }
        return list;
    }

    private static bool Reachable(UIButton b, GameObject layer)
    {
        if (!b.isActiveAndEnabled || !b.isEnabled) return false;
        if (!b.transform.IsChildOf(layer.transform)) return false;
        var box = b.GetComponent<BoxCollider>();
        if (box is null || !box.enabled) return false;
        return Screen(b) is { } p && UIEventSystem.Raycast(p) == b.gameObject;
    }

    private static Vector2? Screen(Component c)
    {
        var root = UIRoot.Of(c.transform);
        if (root is null) return null;
        return root.transform.InverseTransformPoint(c.transform.position);
    }

    private void Show(GameObject layer)
    {
        if (!m_Focused.IsAlive() || !Reachable(m_Focused!, layer))
        {
            m_Focused = null;
            var candidates = Candidates(layer);
            // On a sheet that spends money the ring starts on the way out, so a stray Enter buys nothing.
            m_Focused = SpendsMoney(candidates) ? candidates.Find(b => b.gameObject.name == SafeButton) : null;
            // Elsewhere the button nearest the middle of the screen is where a first look goes.
            float best = float.MaxValue;
            if (m_Focused is null)
                foreach (var b in candidates)
                {
                    float d = Screen(b)!.Value.sqrMagnitude;
                    if (d < best) { best = d; m_Focused = b; }
                }
        }
        m_Visible = m_Focused is not null;
        PlaceRing();
    }

    /// <summary>The store sheet's button that buys, and the one that leaves it without buying.</summary>
    public const string BuyButton = "Button_Buy", SafeButton = "Button_Cancel";

    private static bool SpendsMoney(List<UIButton> candidates) => candidates.Exists(b => b.gameObject.name == BuyButton);

    /// <summary>Puts the focus on <paramref name="button"/> and shows it.</summary>
    public void Focus(UIButton button)
    {
        m_Focused = button;
        m_Visible = true;
        PlaceRing();
    }

    /// <summary>The ring around the focused button, while it shows.</summary>
    public GameObject? ring => m_Visible && m_Ring.IsAlive() && m_Ring!.activeSelf ? m_Ring : null;

    /// <summary>Moves the focus to the nearest reachable button in <paramref name="dir"/>; at an edge it stays.</summary>
    public void Move(GameObject layer, Vector2 dir)
    {
        if (!m_Focused.IsAlive()) { Show(layer); return; }
        var from = Screen(m_Focused!)!.Value;
        UIButton? next = null;
        float best = float.MaxValue;
        foreach (var b in Candidates(layer))
        {
            if (b == m_Focused) continue;
            var d = Screen(b)!.Value - from;
            float along = d.x * dir.x + d.y * dir.y;
            if (along <= 1f) continue;
            float across = MathF.Abs(d.x * dir.y - d.y * dir.x);
            // Only buttons roughly that way: a button far up in a corner is not to the right.
            if (across > along * 2f) continue;
            // Straight ahead wins over nearer but far to the side.
            float score = along + across * 2.5f;
            if (score < best) { best = score; next = b; }
        }
        if (next is not null)
        {
            m_Focused = next;
            AudioSystem.Play("SFX_UI_Button_Common");
        }
        m_Visible = true;
        PlaceRing();
    }

    private static void Press(UIButton b) => UIEventSystem.Tap(b.gameObject);

    /// <summary>Turns a page of a paged window or scrolls its list by <paramref name="step"/>; false when it has neither.</summary>
    public static bool Page(GameObject layer, int step)
    {
        foreach (var center in layer.GetComponentsInChildren<UICenterOnChild>())
        {
            if (!center.isActiveAndEnabled) continue;
            var pages = new List<Transform>();
            for (int i = 0; i < center.transform.childCount; i++)
            {
                var child = center.transform.GetChild(i);
                if (child.gameObject.activeSelf && !child.gameObject.IsDestroyed) pages.Add(child);
            }
            if (pages.Count == 0) continue;
            int at = center.centeredObject is { } c ? pages.FindIndex(t => t.gameObject == c) : -1;
            if (at < 0) at = 0;
            int next = Math.Clamp(at + step, 0, pages.Count - 1);
            if (next != at || center.centeredObject is null) center.CenterOn(pages[next]);
            return true;
        }
        foreach (var sv in layer.GetComponentsInChildren<UIScrollView>())
        {
            if (!sv.isActiveAndEnabled || sv.contentFits || sv.panel is null) continue;
            var region = sv.panel.clipRect;
            // Right goes on along the list: to the right, or down a list that scrolls up and down.
            var move = sv.canMoveHorizontally
                ? new Vector3(-step * region.width * ScrollStep, 0, 0)
                : new Vector3(0, step * region.height * ScrollStep, 0);
            sv.MoveRelative(move);
            sv.RestrictWithinBounds(instant: false);
            return true;
        }
        return false;
    }

    private void PlaceRing()
    {
        if (!m_Visible || !m_Focused.IsAlive()) { Hide(); return; }
        FocusArt.Ensure();
        if (!m_Ring.IsAlive())
        {
            m_Ring = new GameObject("FocusRing");
            m_RingSprite = m_Ring.AddComponent<UISprite>();
            m_RingSprite.spriteName = FocusArt.Ring;
            m_RingSprite.type = UISpriteType.Sliced;
        }
        var target = m_Focused!;
        // The ring draws with the cameras that draw its button: a ring left on another layer is drawn
        // by the world's camera, under every popup.
        m_Ring!.layer = target.gameObject.layer;
        if (m_Ring.transform.parent != target.transform)
        {
            m_Ring.transform.SetParent(target.transform, false);
            m_Ring.transform.localPosition = Vector3.zero;
            m_Ring.transform.localRotation = Quaternion.identity;
            m_Ring.transform.localScale = Vector3.one;
        }
        var size = target.GetComponent<BoxCollider>()!.size;
        int top = 0;
        foreach (var w in target.GetComponentsInChildren<UIWidget>())
        {
            if (w != m_RingSprite) top = Math.Max(top, w.depth);
        }
        m_RingSprite!.depth = top + 1;
        m_RingSprite.SetDimensions((int)size.x + 36, (int)size.y + 36);
        m_Ring.SetActive(true);
    }

    private void Pulse()
    {
        if (!m_Visible || m_RingSprite is null || !m_Ring.IsAlive()) return;
        m_RingSprite.alpha = 0.85f + 0.15f * MathF.Sin(Time.unscaledTime * 6f);
    }

    private void Hide()
    {
        m_Visible = false;
        if (m_Ring.IsAlive()) m_Ring!.SetActive(false);
    }
}
