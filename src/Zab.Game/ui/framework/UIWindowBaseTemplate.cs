namespace Zab.Game;

/// <summary>A starting point for a new window class: every hook in place, none doing anything.</summary>
public class UIWindowBaseTemplate : UIWindowBase
{
    public override void DoInit() => windowType = UIWindowType.None;
    public override void DoOpenWindow() { }
    public override void DoCloseWindow() { }
    public override void DoUpdateWindow() { }
    public override void DoResetWindow() { }
    public override void DoBottomStack() { }
    public override void DoTopStack() { }
    public override void DoInitData() { }
    public override void DoInitUI() { }
}
