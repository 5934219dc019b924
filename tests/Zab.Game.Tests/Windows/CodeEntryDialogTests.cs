using Zab.Engine;

namespace Zab.Game.Tests.Windows;

/// <summary>The code-entry dialog's typing rules: its alphabet, upper case, its length, Backspace and Enter.</summary>
public class CodeEntryDialogTests : IDisposable
{
    private readonly WindowTestHost m_T = new();

    public void Dispose() => m_T.Dispose();

    [Theory]
    [InlineData("ab3d", 4, "AB3D")]
    [InlineData("A1B0CIDO", 8, "ABCD")] // 0, 1, I and O are not in the codes' alphabet
    [InlineData("ABCDEFGH", 5, "ABCDE")]
    [InlineData("a-b c!", 4, "ABC")]
    public void Typed_characters_keep_to_the_alphabet_in_upper_case_and_to_the_codes_length(string typed, int length, string kept)
    {
        var dialog = Dialog.CreateCodeEntryDialog("Friend_Add", length, null)!;
        foreach (char c in typed) dialog.Type(c);
        Assert.Equal(kept, dialog.m_Code);
        Assert.Equal(kept.Length == length, dialog.m_ConfirmButton.isEnabled);
    }

    [Fact]
    public void Keys_type_Backspace_deletes_without_closing_and_Enter_hands_on_only_a_whole_code()
    {
        string? entered = null;
        var dialog = Dialog.CreateCodeEntryDialog("Friend_Add", 3, c => entered = c)!;
        m_T.Host.Step();
        foreach (var k in new[] { KeyCode.K, KeyCode.Alpha7 }) m_T.Host.Tap(k);
        m_T.Host.Tap(KeyCode.Return);
        Assert.Null(entered);
        // On the desktop Backspace also gives the back key (Escape) in the same frame.
        Input.Next.Tap(KeyCode.Backspace);
        Input.Next.Tap(KeyCode.Escape);
        m_T.Host.Step(30);
        Assert.False(dialog.IsDestroyed);
        Assert.Equal("K", dialog.m_Code);
        m_T.Host.Tap(KeyCode.W);
        m_T.Host.Tap(KeyCode.Alpha2);
        m_T.Host.Tap(KeyCode.Return);
        Assert.Equal("KW2", entered);
        Assert.True(dialog.IsDestroyed);
    }
}
