/*
 * Drives SignInScreen through the engine's input as a player would and checks what its Submitted
 * and Canceled events report. Keys and characters are queued on Input and take effect in the next
 * Frame, so each step is followed by one. The engine is new for each test.
 */
using Platform.Services;

namespace Platform.Tests.Services;

public sealed class SignInScreenTests
{
    private readonly EngineInstance _engine = TestEngine.Create();

    [Fact]
    public void Typing_fills_the_focused_field_tab_moves_on_and_return_signs_in()
    {
        var screen = SignInScreen.Show(_engine.Scene);
        var submitted = new List<(string, string, bool)>();
        screen.Submitted += (n, p, c) => submitted.Add((n, p, c));
        _engine.Frame(0.02f);
        Assert.True(_engine.Input.TextEntryActive);
        foreach (var c in "bex") _engine.Input.Type(c);
        _engine.Frame(0.02f);
        _engine.Input.PressKey(Key.Backspace);
        _engine.Frame(0.02f);
        // The letter and Tab share a frame: the letter must land in the name field before focus
        // moves, turning \"bex\" less one character into \"bea\".
        _engine.Input.Type('a');
        _engine.Input.PressKey(Key.Tab);
        _engine.Frame(0.02f);
        foreach (var c in "pass1!") _engine.Input.Type(c);
        _engine.Frame(0.02f);
        Assert.Equal("bea", screen.NameField!.Text);
        Assert.Equal("pass1!", screen.PasswordField!.Text);
        Assert.DoesNotContain("pass", screen.PasswordField.Label!.Text, StringComparison.Ordinal);

        _engine.Input.PressKey(Key.Return);
        _engine.Frame(0.02f);
        // The second Return must add nothing, because the screen is still waiting for an answer to
        // the first.
        _engine.Input.PressKey(Key.Return);
        _engine.Frame(0.02f);
        Assert.Equal([("bea", "pass1!", false)], submitted);
        Assert.False(screen.SignInButton!.Interactable);

        // Showing an error ends the wait, so the form can submit again. The flag in the event is
        // true for creating an account and false for signing in.
        screen.ShowError("Wrong name or password.");
        screen.CreateButton!.PerformClick();
        Assert.Equal(("bea", "pass1!", true), submitted[^1]);
    }

    [Fact]
    public void Escape_cancels_once_and_a_screen_taken_with_its_scene_cancels_too()
    {
        var canceled = 0;
        var screen = SignInScreen.Show(_engine.Scene);
        screen.Canceled += () => canceled++;
        _engine.Frame(0.02f);
        _engine.Input.PressKey(Key.Escape);
        _engine.Frame(0.02f);
        // An extra frame shows that the cancel is not raised again.
        _engine.Frame(0.02f);
        Assert.Equal(1, canceled);
        Assert.False(_engine.Input.TextEntryActive);

        var closed = SignInScreen.Show(_engine.Scene);
        closed.Canceled += () => canceled++;
        // Closing from code is not a cancel, so the count stays at 1.
        closed.Close();
        _engine.Frame(0.02f);
        Assert.Equal(1, canceled);

        SignInScreen.Show(_engine.Scene).Canceled += () => canceled++;
        _engine.Frame(0.02f);
        // The screen goes with its scene and raises Canceled during DestroyAll, with no further
        // frame, so a waiting caller still gets an answer.
        _engine.Scene.DestroyAll();
        Assert.Equal(2, canceled);
    }
}
