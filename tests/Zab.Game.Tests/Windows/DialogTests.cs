/*
 * Makes alert, confirm and select dialogs through Dialog's factory methods inside a WindowTestHost
 * and checks their text, captions, button places, closing and callbacks. xUnit builds a new
 * instance of the class for each test, so every test gets its own host and Dispose ends it. The
 * dialog table is static, so rows a test adds are noted in m_AddedRows and taken out again at the
 * end. The second class compares the list of shown dialogs with what a search of the scene finds.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Windows;

public class DialogTests : IDisposable
{
    private readonly WindowTestHost m_T = new();
    private readonly List<string> m_AddedRows = new();

    public void Dispose()
    {
        // The table outlives the test, so a row left here would be seen by later tests.
        foreach (var id in m_AddedRows) TableManger.m_DialogTable.Remove(id);
        m_T.Dispose();
    }

    /// <summary>
    /// Writes a select row and the text its description key points to. The indexer replaces a row
    /// of the same id instead of throwing, and Dispose then removes that id. The text goes into a
    /// quoted CSV field, so it may hold commas but not a bare double quote.
    /// </summary>
    private void AddRow(string id, string description, string text, int buttonPosition = 1)
    {
        TableManger.m_DialogTable[id] = new DialogData
        {
            id = id,
            dialogType = "select",
            description = description,
            buttonText1 = "Button_Yes",
            buttonText2 = "Button_No",
            buttonPosition = buttonPosition,
        };
        m_AddedRows.Add(id);
        Localization.LoadCSV("KEY,English\n" + description + ",\"" + text + "\"\n", merge: true);
    }

    private static string Caption(UIButton b) => b.GetComponentInChildren<UILabel>()!.text;

    /// <summary>
    /// The cases cover each source of the message. With 3 and "PIRU" the text "{0} badges for {1}"
    /// becomes "3 badges for PIRU"; with no arguments the braces stay as they are. An id without a
    /// row, or a row whose key has no text, gives the id itself.
    /// </summary>
    [Theory]
    [InlineData("GoldToLack", new object[0], "You don't have enough gold.")]
    [InlineData("NoSuchDialog", new object[0], "NoSuchDialog")]
    [InlineData("Test_Format", new object[] { 3, "PIRU" }, "3 badges for PIRU")]
    [InlineData("Test_Format", new object[0], "{0} badges for {1}")]
    [InlineData("Test_NoText", new object[0], "Test_NoText")]
    public void The_message_is_the_table_text_formatted_only_with_arguments_or_else_the_id(string id, object[] args, string expected)
    {
        AddRow("Test_Format", "Dialog_Test_Format", "{0} badges for {1}");
        // This row exists but its description has no localized text, so the message must fall back
        // to the id and not to the key.
        TableManger.m_DialogTable["Test_NoText"] = new DialogData { id = "Test_NoText", description = "Dialog_Missing_Key" };
        m_AddedRows.Add("Test_NoText");
        // The wording is read from the loaded localization, so this case holds even when the
        // sentence in the table changes.
        if (id == "GoldToLack") expected = Localization.Get("Dialog_GoldToLack");

        var d = Dialog.CreateAlertDialog(id, null, args)!;

        Assert.Equal(expected, d.m_Context.text);
        Assert.Same(m_T.Anchor("Anchor_Center").transform, d.transform.parent);
    }

    [Fact]
    public void Captions_come_from_the_row_and_a_confirm_dialog_keeps_its_close_caption()
    {
        var confirm = Dialog.CreateConfirmDialog("VersionUpdate", null)!;

        Assert.Equal("Update", Caption(confirm.m_ConfirmButton));
        Assert.Equal("Cancel", Caption(confirm.m_CloseButton));
    }

    [Fact]
    public void A_row_with_button_position_2_swaps_the_buttons_but_not_their_callbacks()
    {
        AddRow("Test_Swap", "Dialog_Test_Swap", "Swap?", buttonPosition: 2);
        // An unswapped dialog supplies the two reference positions. It is closed before the
        // swapped one is made, so that it cannot take the click meant for the other.
        var plain = Dialog.CreateSelectDialog("Review_Yes", null, null)!;
        var leftAt = plain.m_ConfirmButton.transform.localPosition;
        var rightAt = plain.m_CloseButton.transform.localPosition;
        plain.OnClick_RightButton();
        string answer = "";

        var swapped = Dialog.CreateSelectDialog("Test_Swap", () => answer = "left", () => answer = "right")!;
        m_T.Host.Step();
        // The confirm button now stands where the plain dialog has its close button, and the other
        // way round. Clicking it still has to answer "left", because a callback belongs to its
        // button and not to a side of the dialog.
        Assert.Equal(rightAt, swapped.m_ConfirmButton.transform.localPosition);
        Assert.Equal(leftAt, swapped.m_CloseButton.transform.localPosition);
        m_T.Host.Click(WindowTestHost.ScreenPoint(swapped.m_ConfirmButton.gameObject));

        Assert.Equal("left", answer);
        Assert.True(swapped.IsDestroyed);
    }

    [Fact]
    public void Close_only_removes_the_dialog_and_confirm_runs_its_action_first()
    {
        int updates = 0;
        // The action is the confirm callback, so the counter must stay at 0 when the close button
        // is clicked and reach 1 only through the second dialog.
        var first = Dialog.CreateConfirmDialog("VersionUpdate", () => updates++, null)!;
        m_T.Host.Step();
        m_T.Host.Click(WindowTestHost.ScreenPoint(first.m_CloseButton.gameObject));
        Assert.True(first.IsDestroyed);
        Assert.Equal(0, updates);
        // A tap right after the one that closed a dialog is held off; the player's next one is taken.
        m_T.Host.RunFor(UIEventSystem.RevealGuardSeconds);

        var second = Dialog.CreateConfirmDialog("VersionUpdate", () => updates++, null)!;
        m_T.Host.Step();
        m_T.Host.Click(WindowTestHost.ScreenPoint(second.m_ConfirmButton.gameObject));
        Assert.True(second.IsDestroyed);
        Assert.Equal(1, updates);
        // Both ways of closing must take the dialog off the back key's stack, or a later back
        // press would go to a destroyed dialog.
        Assert.Empty(AndroidBackManager.instance.m_DialogStack!);
    }

    [Fact]
    public void The_callback_runs_while_the_dialog_is_still_registered_and_may_open_another()
    {
        DialogAlert? next = null;
        // Starting at -1 makes a callback that never ran fail the check for 1.
        int registeredDuringCallback = -1;
        // The lambda captures this variable before the factory has returned. That works because
        // the callback runs only at OnClose, when the variable has been set.
        DialogAlert first = null!;
        first = Dialog.CreateAlertDialog("Purchase_fail", () =>
        {
            registeredDuringCallback = AndroidBackManager.instance.m_DialogStack!.Count;
            Assert.False(first.IsDestroyed);
            next = Dialog.CreateAlertDialog("TimeOut");
        })!;
        m_T.Host.Step();

        first.OnClose();
        m_T.Host.Step();

        Assert.Equal(1, registeredDuringCallback);
        Assert.True(first.IsDestroyed);
        Assert.NotNull(next);
        // Closing has to remove the first dialog's own entry. The callback has already put the new
        // dialog on the stack, so dropping the top entry would lose the wrong one.
        Assert.Same(next!.gameObject, Assert.Single(AndroidBackManager.instance.m_DialogStack!));
    }
}

public class ShownDialogTests : IDisposable
{
    private readonly WindowTestHost m_T = new();

    public void Dispose() => m_T.Dispose();

    [Fact]
    public void A_dialog_is_listed_as_shown_while_on_screen_and_the_list_agrees_with_a_search_of_the_scene()
    {
        var alert = Dialog.CreateAlertDialog("TimeOut")!;
        var confirm = Dialog.CreateConfirmDialog("VersionUpdate", null)!;
        m_T.Host.Step();

        Assert.Same(alert, DialogBase.FirstShown<DialogAlert>());
        Assert.Same(confirm, DialogBase.FirstShown<DialogConfirm>());
        Assert.Same(EngineObject.FindObjectOfType<DialogAlert>(), DialogBase.FirstShown<DialogAlert>());

        // No frame is stepped between these changes and the checks, so the list has to follow
        // activation at once, as the scene search does.
        alert.gameObject.SetActive(false);
        Assert.Null(DialogBase.FirstShown<DialogAlert>());
        Assert.Null(EngineObject.FindObjectOfType<DialogAlert>());
        alert.gameObject.SetActive(true);
        Assert.Same(alert, DialogBase.FirstShown<DialogAlert>());

        alert.OnClose();
        confirm.OnClose();
        Assert.Null(DialogBase.FirstShown<DialogAlert>());
        Assert.Null(DialogBase.FirstShown<DialogConfirm>());
        // FirstShown returning null could hide a stale entry that it merely skips, so the list
        // itself is searched for destroyed dialogs.
        Assert.DoesNotContain(DialogBase.Shown, d => d.IsDestroyed);
    }
}
