using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Runs the check scene. Timetable (seconds after start): 0.3 the lobby window, 0.9 the option
/// window over it, 1.5 the reward popup over that, 2.1 a confirm dialog, 2.6 a select dialog,
/// 3.2 the loading overlay, closed again at 6.0; 7.0 the back key closes the top dialog.
/// Keys: 1–9 and 0 open windows, A / C / S show dialogs, L toggles the loading overlay,
/// X closes the current window, Z closes every window; Escape is the back key.
/// </summary>
public class UICheckDirector : Behaviour
{
    private static readonly UIWindowType[] NumberKeys =
    {
        UIWindowType.ItemShop, UIWindowType.Lobby, UIWindowType.ResultPopup, UIWindowType.RankPopup, UIWindowType.SelectCharacterPopup,
        UIWindowType.ProductPopup, UIWindowType.OptionPopup, UIWindowType.CollectionPopup, UIWindowType.QuitPopup, UIWindowType.TipPopup,
    };

    private UINetworkLoading? m_Loading;

    protected override void Start()
    {
        if (!GameTables.LoadAll()) return;
        AndroidBackManager.instance.Run();
        StartCoroutine(Timetable());
    }

    private IEnumerator Timetable()
    {
        var windows = UIWindowController.instance;
        yield return new WaitForSeconds(0.3f);
        windows.OpenWindow(UIWindowType.Lobby);
        yield return new WaitForSeconds(0.6f);
        windows.OpenWindow(UIWindowType.OptionPopup);
        yield return new WaitForSeconds(0.6f);
        windows.OpenWindow(UIWindowType.RewardPopup);
        yield return new WaitForSeconds(0.6f);
        Dialog.CreateConfirmDialog("VersionUpdate", null, null);
        yield return new WaitForSeconds(0.5f);
        Dialog.CreateSelectDialog("Review_Yes", null, null);
        yield return new WaitForSeconds(0.6f);
        ShowLoading(true);
        yield return new WaitForSeconds(2.8f);
        ShowLoading(false);
        yield return new WaitForSeconds(1.0f);
        Input.Next.Tap(KeyCode.Escape);
    }

    private void ShowLoading(bool show)
    {
        if (!show)
        {
            m_Loading?.NetworkLoadingPlay(false);
            m_Loading = null;
            return;
        }
        if (m_Loading.IsAlive()) return;
        var template = ResourceManager.LoadObject(NetworkLoadingTemplate.Path);
        if (template is null) return;
        m_Loading = UITools.AddChild(gameObject, template).GetComponent<UINetworkLoading>();
        m_Loading?.NetworkLoadingPlay(true);
    }

    protected override void Update()
    {
        for (int i = 0; i < NumberKeys.Length; i++)
            if (Input.GetKeyDown(KeyCode.Alpha0 + i)) UIWindowController.instance.OpenWindow(NumberKeys[i]);
        if (Input.GetKeyDown(KeyCode.A)) Dialog.CreateAlertDialog("GoldToLack");
        if (Input.GetKeyDown(KeyCode.C)) Dialog.CreateConfirmDialog("Cloud_Save", null);
        if (Input.GetKeyDown(KeyCode.S)) Dialog.CreateSelectDialog("Review_Yes", null, null);
        if (Input.GetKeyDown(KeyCode.L)) ShowLoading(!m_Loading.IsAlive());
        if (Input.GetKeyDown(KeyCode.X)) UIWindowController.instance.CloseWindow();
        if (Input.GetKeyDown(KeyCode.Z)) UIWindowController.instance.CloseAllWindow();
    }
}
