using Zab.Engine;

namespace Zab.Game;

// With the game's server: moving to another computer. This computer gives a one-time transfer
// code; the other computer enters it, becomes the same server account, and its cloud restore
// brings the save.
public partial class UIOptionPopup
{
    /// <summary>The length of the server's transfer codes.</summary>
    public const int TransferCodeLength = 12;

    public GameObject? m_TransferRow;
    public UIButton? m_GetTransferButton;
    public UIButton? m_EnterTransferButton;

    /// <summary>The row shows only while the game talks to its server, and not in a running round (its own row stands there).</summary>
    private void ShowTransferRow() => m_TransferRow?.SetActive(OnlineServer.Current is not null && !inGameOpen);

    public void OnClick_GetTransferCode()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        if (OnlineServer.Current is not { } server) return;
        DataInfoManager.instance.PlayLoading(true);
        server.EnsureAccount(DataInfoManager.instance.GetUserInfo().m_UserName, ok =>
        {
            if (!ok)
            {
                DataInfoManager.instance.PlayLoading(false);
                Dialog.CreateAlertDialog("Transfer_Code_Fail");
                return;
            }
            server.RequestTransferCode(OnTransferCode);
        });
    }

    private static void OnTransferCode(string? code, DateTime? expires, ServerAnswer answer)
    {
        DataInfoManager.instance.PlayLoading(false);
        if (code is null)
        {
            Debug.LogWarning("No transfer code: " + answer.Describe());
            Dialog.CreateAlertDialog("Transfer_Code_Fail");
            return;
        }
        if (expires is { } until)
        {
            int minutes = Math.Max(1, (int)Math.Ceiling((until - DateTime.UtcNow).TotalMinutes));
            Dialog.CreateAlertDialog("Transfer_Code", null, code, minutes);
        }
        else Dialog.CreateAlertDialog("Transfer_Code_NoTime", null, code);
    }

    public void OnClick_EnterTransferCode()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        if (OnlineServer.Current is null) return;
        Dialog.CreateCodeEntryDialog("Transfer_Enter", TransferCodeLength, code =>
            Dialog.CreateConfirmDialog("Transfer_Confirm", () => RedeemTransferCode(code)));
    }

    /// <summary>Signs this computer in to the other computer's account; the old account file stays in the data folder.</summary>
    public static void RedeemTransferCode(string code)
    {
        if (OnlineServer.Current is not { } server) return;
        DataInfoManager.instance.PlayLoading(true);
        server.RedeemTransferCode(code, (ok, a) =>
        {
            DataInfoManager.instance.PlayLoading(false);
            if (ok)
            {
                Dialog.CreateAlertDialog("Transfer_Done");
                return;
            }
            Debug.LogWarning("The transfer code was not taken: " + a.Describe());
            Dialog.CreateAlertDialog(a.Status is 400 or 404 ? "Transfer_Unknown" : "Transfer_Fail");
        });
    }
}
