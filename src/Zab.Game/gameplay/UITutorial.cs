using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The overlay of one lesson: dims the screen, lifts the front block above the dimming with a
/// camera of its own (layer 10), puts copies of the buttons to press above it with a pointing
/// arrow, and shows the lesson's text. Made by <see cref="TutorialManager"/>, named "UITutorial(Clone)".
/// </summary>
public partial class UITutorial : Behaviour
{
    /// <summary>The layer the highlighted block is drawn on by the lesson's camera.</summary>
    public const int HighlightLayer = 10;

    /// <summary>Render queue of the button copies, above the overlay.</summary>
    public const int ButtonRenderQueue = 5000;

    /// <summary>Offset of the arrow above the button it points at.</summary>
    public static readonly Vector3 ArrowOffset = new(0, 90, 0);

    public Camera m_TutorialCamera = null!;
    public Camera? m_CreateCamera;
    public GameObject? m_CurBlock;
    public GameObject m_ArrowCopy = null!;
    public UILabel m_DescLabel = null!;
    /// <summary>The dimming with the collider that keeps presses off the round's own buttons.</summary>
    public GameObject m_Dim = null!;
    /// <summary>The frame of the text.</summary>
    public GameObject m_TextBox = null!;

    private readonly List<GameObject> m_Parts = new();
    private readonly List<(GameObject go, int layer)> m_BlockLayers = new();
    private GameObject? m_ButtonA;
    private GameObject? m_ButtonB;
    private GameObject? m_DrinkCopy;
    private bool m_bHolds;
    private bool m_bFrameShown;
    private bool m_bBoxVisible;

    /// <summary>Whether the lesson waits for its highlighted button (steps 1, 3 and 4 with a prompt).</summary>
    public bool HoldsButtons => m_bHolds;

    /// <summary>The copies on the overlay: "Button_A", "Button_B" and "UIFeverButton" (null when not shown).</summary>
    public GameObject? ButtonACopy => m_ButtonA;
    public GameObject? ButtonBCopy => m_ButtonB;
    public GameObject? PowerDrinkCopy => m_DrinkCopy;

    protected override void OnDestroy()
    {
        RestoreBlock();
        if (m_CreateCamera.IsAlive()) Destroy(m_CreateCamera.gameObject);
        m_CreateCamera = null;
    }

    /// <summary>Routine: hides the button copy, and after 1.2 s shows it again and lets it be pressed.</summary>
    public IEnumerator EnableButtonClick(BoxCollider kCol)
    {
        kCol.gameObject.SetActive(false);
        yield return new WaitForSeconds(1.2f);
        kCol.gameObject.SetActive(true);
        kCol.enabled = true;
    }

    /// <summary>A key of the round's buttons while the lesson holds them: it presses the highlighted copy, if that can be pressed.</summary>
    public void OnKey(bool bButtonA)
    {
        var copy = bButtonA ? m_ButtonA : m_ButtonB;
        if (!copy.IsAlive() || !copy.activeInHierarchy) return;
        var box = copy.GetComponent<BoxCollider>();
        var button = copy.GetComponent<UIButton>();
        if (box is null || !box.enabled || button is null) return;
        foreach (var action in button.onClick.ToArray()) action();
    }

    // A new lesson (or a new prompt of the first one) replaces whatever the overlay showed.
    private void ClearStep()
    {
        StopAllCoroutines();
        RestoreBlock();
        foreach (var go in m_Parts)
            if (go.IsAlive()) Destroy(go);
        m_Parts.Clear();
        if (m_CreateCamera.IsAlive()) Destroy(m_CreateCamera.gameObject);
        m_CreateCamera = null;
        m_ButtonA = m_ButtonB = m_DrinkCopy = null;
        m_bHolds = false;
        ShowFrame(false);
    }

    private void ShowFrame(bool bShow)
    {
        m_bFrameShown = bShow;
        m_Dim.SetActive(bShow);
        m_TextBox.SetActive(bShow);
        UpdateTextBox(force: true);
    }

    /// <summary>Whether the lesson's text box is on screen (it waits, unseen, while a wave title is up).</summary>
    public bool TextBoxShown => m_bFrameShown && m_bBoxVisible;

    protected override void Update() => UpdateTextBox(force: false);

    // The wave banner comes and goes where the box stands: the box stays unseen until the banner
    // has gone, then pops in. It stays active meanwhile, so its text (and the key it names) is ready.
    private void UpdateTextBox(bool force)
    {
        if (!m_bFrameShown) return;
        bool visible = !UIWaveTitle.IsShowing;
        if (visible == m_bBoxVisible && !force) return;
        m_bBoxVisible = visible;
        var fade = m_TextBox.GetComponent<UIWidget>();
        if (fade is not null) fade.alpha = visible ? 1 : 0;
        if (!visible) return;
        foreach (var t in m_TextBox.GetComponents<TweenScale>())
        {
            t.PlayForward();
            t.ResetToBeginning();
        }
    }

    private void SetText(string key)
    {
        m_DescLabel.text = Localization.Get(key);
        ShowFrame(true);
    }

    // The lesson's camera sees the world as the round's camera does, but only the highlighted layer.
    private void CopyCamera()
    {
        var main = Camera.main;
        var src = m_TutorialCamera.transform;
        Vector3 pos = main is not null ? main.transform.position : src.localPosition;
        Quaternion rot = main is not null ? main.transform.rotation : src.localRotation;
        var go = Instantiate(m_TutorialCamera.gameObject, pos, rot);
        go.name = "TutorialCamera";
        m_CreateCamera = go.GetComponent<Camera>();
        if (m_CreateCamera is not null && main is not null) m_CreateCamera.fieldOfView = main.fieldOfView;
        go.SetActive(true);
    }

    private void HighlightBlock(GameObject? block)
    {
        m_CurBlock = block;
        if (block is null) return;
        Collect(block);
        foreach (var (go, _) in m_BlockLayers) go.layer = HighlightLayer;
    }

    private void Collect(GameObject go)
    {
        m_BlockLayers.Add((go, go.layer));
        foreach (Transform child in go.transform) Collect(child.gameObject);
    }

    /// <summary>Puts the highlighted block back on the layers it had.</summary>
    public void RestoreBlock()
    {
        foreach (var (go, layer) in m_BlockLayers)
            if (go.IsAlive()) go.layer = layer;
        m_BlockLayers.Clear();
        m_CurBlock = null;
    }

    // A copy of an interface object, where the original stands, drawn above the overlay, with an arrow over it.
    private GameObject? HighlightButton(string name, float arrowDelay = 0)
    {
        var src = GameObject.Find(name);
        if (src is null) return null;
        var copy = UITools.AddChild(gameObject, src);
        copy.name = name;
        copy.transform.position = src.transform.position;
        var q = copy.AddComponent<RenderQ>();
        q.renderQueueNumber = ButtonRenderQueue;
        q.SetRenderQ(ButtonRenderQueue);
        LiftWidgets(copy);
        m_Parts.Add(copy);
        AddArrow(copy, arrowDelay);
        return copy;
    }

    private void AddArrow(GameObject target, float delay)
    {
        var arrow = UITools.AddChild(gameObject, m_ArrowCopy);
        arrow.transform.position = target.transform.position;
        arrow.transform.localPosition += ArrowOffset;
        foreach (var t in arrow.GetComponentsInChildren<UITweener>(true)) t.delay = delay;
        // The arrow's tip rests on the button's rim, so it draws over the copy.
        foreach (var w in arrow.GetComponentsInChildren<UIWidget>(true)) w.renderQueue = ButtonRenderQueue + 100;
        arrow.SetActive(true);
        m_Parts.Add(arrow);
    }

    // Interface widgets draw by their own queue, not by materials, so the copy's widgets are lifted too.
    private static void LiftWidgets(GameObject copy)
    {
        foreach (var w in copy.GetComponentsInChildren<UIWidget>(true)) w.renderQueue = ButtonRenderQueue;
    }

    // The first and last lessons: the copy does not press the real button; after a moment it answers the lesson instead.
    private void MakePrompt(GameObject copy, Action onClick)
    {
        var button = copy.GetComponent<UIButton>();
        button?.onClick.Clear();
        button?.onClick.Add(onClick);
        var box = copy.GetComponent<BoxCollider>();
        if (box is null) return;
        box.enabled = false;
        StartCoroutine(EnableButtonClick(box));
    }

    private static Jump3DMapFactory? Map() => GameObject.Find("MapFactory")?.GetComponent<Jump3DMapFactory>();
}
