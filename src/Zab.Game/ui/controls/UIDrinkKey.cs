using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The drink key (C unless the player chose another) and the controller's Y: they press the HUD's
/// POWER bottle as a tap on it would, so the same rules hold (see <see cref="UIHud.OnKey_Fever"/>).
/// </summary>
public class UIDrinkKey : Behaviour
{
    public UIHud? m_Hud;

    protected override void Awake() => m_Hud ??= GetComponent<UIHud>();

    protected override void Update()
    {
        if (m_Hud is null) return;
        if (KeyBindings.Down(E_KeyAction.Drink) || Input.GetButtonDown(GamepadButton.Y)) m_Hud.OnKey_Fever();
    }
}
