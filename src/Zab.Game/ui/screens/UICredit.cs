/*
 * Moves the credits text upward in Update while the window lives. The close button and the back
 * event both tell the controller to close the window and then destroy it.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>The credits: a text that keeps rising while the window is open.</summary>
public class UICredit : UIWindowBase
{
    public GameObject m_Credit = null!;
    public float m_UpSpeed = 0.1f;

    public override void DoInit() => windowType = UIWindowType.Credit;

    public override void DoOpenWindow()
    {
        gameObject.SetActive(true);
        DoInitData();
        DoInitUI();
    }

    protected override void Update()
    {
        // Scaled by frame time, so the default 0.1 means 0.1 units per second at any frame rate.
        if (m_Credit.IsAlive()) m_Credit.transform.Translate(Vector3.up * (m_UpSpeed * Time.deltaTime));
    }

    public void OnClick_Close()
    {
        AudioSystem.Play("SFX_UI_Button_Close");
        UIWindowController.instance.CloseWindow(UIWindowType.Credit);
        Destroy(gameObject);
    }

    public override void DoBackEvent()
    {
        UIWindowController.instance.CloseWindow(UIWindowType.Credit);
        Destroy(gameObject);
    }

    public override void DoCloseWindow() => Destroy(gameObject);
}
