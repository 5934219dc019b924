using Zab.Engine;

namespace Zab.Game;

public partial class UISelectCharacterPopup
{
    /// <summary>
    /// The models sit on the help camera's layer inside the popup's own hierarchy; the help
    /// camera is put where the interface camera stands, so they show exactly over their cells,
    /// above the popup's panels.
    /// </summary>
    private void MakeHelpCamera()
    {
        if (m_HelpCamera.IsAlive()) return;
        var template = ResourceManager.LoadObject(UIRewardPopup.HelpCameraPath);
        if (template is null) return;
        var root = UIRoot.Of(transform);
        m_HelpCamera = Instantiate(template, root?.transform.position ?? Vector3.zero, Quaternion.identity);
        m_HelpCamera.name = "UIHelpCamera_Character";
    }

    // A dialog is drawn by the interface camera; the models would cover it, so they step aside meanwhile.
    protected override void Update()
    {
        if (!m_HelpCamera.IsAlive()) return;
        var cam = m_HelpCamera!.GetComponentInChildren<Camera>();
        if (cam is null) return;
        bool dialog = FindObjectOfType<DialogBase>() is not null;
        if (cam.enabled == dialog) cam.enabled = !dialog;
    }

    protected override void OnDestroy()
    {
        if (m_HelpCamera.IsAlive()) Destroy(m_HelpCamera!);
    }
}
