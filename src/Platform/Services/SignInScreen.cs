/*
 * Builds a modal card for name and password and turns clicks and keys into one sign-in request at
 * a time. Show is the entry point: it lays out the card, stores the controls on the component and
 * calls Wire. From then on OnUpdate polls the keyboard each frame, and both the buttons and Return
 * end in Submit, which checks the fields and raises Submitted. Whoever listens there answers with
 * ShowError, which allows another attempt, or with Close. Every exit ends in OnDestroyed, which
 * raises Canceled unless Close came first.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Services;

/// <summary>
/// The services' sign-in screen: player name and password, sign in or create an account, or cancel. Tab moves
/// between the fields, Return signs in, Escape cancels. While an attempt runs the buttons wait; a refusal is shown
/// on the card and the player may try again.
/// </summary>
public sealed class SignInScreen : Component
{
    /// <summary>
    /// True from an accepted Submit until ShowError; it holds back the Return key, which does not
    /// look at the buttons' Interactable.
    /// </summary>
    private bool _busy;
    /// <summary>
    /// Set only by Close, so OnDestroyed can tell a finished sign-in from a cancelled one.
    /// </summary>
    private bool _closing;

    /// <summary>
    /// These controls are null until Show fills them, and OnUpdate uses them unchecked, so the
    /// component has to be made through Show.
    /// </summary>
    public UiInputField? NameField;
    public UiInputField? PasswordField;
    public UiText? Message;
    public UiButton? SignInButton;
    public UiButton? CreateButton;
    public UiButton? CancelButton;

    /// <summary>The player asked to sign in (false) or to create the account (true).</summary>
    public event Action<string, string, bool>? Submitted;
    /// <summary>The screen went without a sign-in: cancelled, or taken away with its scene.</summary>
    public event Action? Canceled;

    public static SignInScreen Show(Scene scene)
    {
        var root = OverlayLook.Canvas(scene, "Sign-in Screen");
        var screen = root.AddComponent<SignInScreen>();
        var card = OverlayLook.Box(scene, "Card", root, new(0.5f, 0.5f), new(0.5f, 0.5f), new(-460f, -560f), new(460f, 560f));
        OverlayLook.Image(card, OverlayLook.Card, 40f);
        var top = OverlayLook.Box(scene, "Brand Bar", card.Object, new(0f, 1f), Vector2.One, new(0f, -150f), Vector2.Zero);
        OverlayLook.Image(top, OverlayLook.Brand, 40f);
        OverlayLook.Text(OverlayLook.Box(scene, "Title", top.Object, Vector2.Zero, Vector2.One, new(40f, 0f), new(-40f, 0f)),
            OverlayWords.Current.GameServices, 60, Color.White, TextAnchor.MiddleLeft, bold: true);
        OverlayLook.Text(Row(scene, card, "Hint", 190f, 70f), OverlayWords.Current.SignInHint, 36, OverlayLook.Muted, TextAnchor.MiddleLeft);

        OverlayLook.Text(Row(scene, card, "Name Label", 300f, 60f), OverlayWords.Current.PlayerName, 38, OverlayLook.Ink, TextAnchor.MiddleLeft, bold: true);
        screen.NameField = Field(scene, card, "Name", 370f, OverlayWords.Current.NameHint, masked: false);
        OverlayLook.Text(Row(scene, card, "Password Label", 510f, 60f), OverlayWords.Current.Password, 38, OverlayLook.Ink, TextAnchor.MiddleLeft, bold: true);
        screen.PasswordField = Field(scene, card, "Password", 580f, OverlayWords.Current.PasswordHint, masked: true);
        // The rows are measured down from the card's top and the buttons up from its bottom. The
        // card is 1120 high, so this row ends at 780 and the Sign In button, whose top is 320
        // above the bottom, starts at 800. A taller row would run into it.
        screen.Message = OverlayLook.Text(Row(scene, card, "Message", 700f, 80f), "", 36, Color.FromHex("#C0392B"), TextAnchor.MiddleLeft);

        screen.SignInButton = OverlayLook.Button(scene, "Sign In", card.Object, new(0f, 0f), new(1f, 0f), new(60f, 210f), new(-60f, 320f),
            OverlayWords.Current.SignIn, OverlayLook.Brand, Color.White);
        screen.CreateButton = OverlayLook.Button(scene, "Create Account", card.Object, new(0f, 0f), new(0.5f, 0f), new(60f, 60f), new(-15f, 170f),
            OverlayWords.Current.CreateAccount, OverlayLook.Field, OverlayLook.Ink);
        screen.CancelButton = OverlayLook.Button(scene, "Cancel", card.Object, new(0.5f, 0f), new(1f, 0f), new(15f, 60f), new(-60f, 170f),
            OverlayWords.Current.Cancel, OverlayLook.Field, OverlayLook.Ink);
        // Wire uses both fields and all three buttons, so it comes after every one of them is
        // made.
        screen.Wire();
        return screen;
    }

    /// <summary>The attempt failed: says why and lets the player try again.</summary>
    public void ShowError(string message)
    {
        _busy = false;
        // Submit paints the same label in the muted colour for progress, so the error colour is
        // set again each time.
        Message!.Color = Color.FromHex("#C0392B");
        Message.Text = message;
        SetButtons(true);
    }

    /// <summary>Signed in: the screen goes without raising <see cref="Canceled"/>.</summary>
    public void Close()
    {
        // Set before the destroy, because OnDestroyed reads it to decide whether to raise
        // Canceled.
        _closing = true;
        Release();
        Scene.Destroy(Object);
    }

    private void Wire()
    {
        SignInButton!.Click += () => Submit(create: false);
        CreateButton!.Click += () => Submit(create: true);
        CancelButton!.Click += Cancel;
        // A click on one field takes the focus from the other, so typed text does not go into
        // both.
        NameField!.Object.GetComponent<UiButton>()!.Click += () => PasswordField!.Focus(false);
        PasswordField!.Object.GetComponent<UiButton>()!.Click += () => NameField.Focus(false);
        NameField.Focus(true);
    }

    protected override void OnUpdate()
    {
        var input = Scene.Engine.Input;
        // Refreshed every frame from the two focus flags, because focus can change by click, by
        // Tab or by a failed Submit.
        input.TextEntryActive = NameField!.IsFocused || PasswordField!.IsFocused;
        // Returns at once, so a screen just destroyed neither edits its fields nor submits.
        if (input.BackDown) { Cancel(); return; }
        NameField.Edit(input);
        PasswordField!.Edit(input);
        if (input.GetKeyDown(Key.Tab))
        {
            // Read before either Focus call changes it. With the name focused, Tab goes to the
            // password; with the password or neither focused, it goes to the name.
            var toPassword = NameField.IsFocused;
            NameField.Focus(!toPassword);
            PasswordField.Focus(toPassword);
        }
        if (input.GetKeyDown(Key.Return)) Submit(create: false);
    }

    protected override void OnDestroyed()
    {
        // Needed for a screen that goes with its scene, where neither Close nor Cancel has cleared
        // the flag.
        Release();
        if (!_closing) Canceled?.Invoke();
    }

    private void Submit(bool create)
    {
        if (_busy) return;
        // Only the name is trimmed, so a name of spaces counts as empty, while a password of
        // spaces is passed on as typed.
        var name = NameField!.Text.Trim();
        if (name.Length == 0) { ShowError(OverlayWords.Current.TypeName); NameField.Focus(true); PasswordField!.Focus(false); return; }
        if (PasswordField!.Text.Length == 0) { ShowError(OverlayWords.Current.TypePassword); PasswordField.Focus(true); NameField.Focus(false); return; }
        // Set before Submitted is raised, so a handler that calls ShowError straight away leaves
        // the screen ready for another try.
        _busy = true;
        SetButtons(false);
        Message!.Color = OverlayLook.Muted;
        Message.Text = create ? OverlayWords.Current.CreatingAccount : OverlayWords.Current.SigningIn;
        Submitted?.Invoke(name, PasswordField.Text, create);
    }

    /// <summary>
    /// Does not raise Canceled itself; the destroy leads to OnDestroyed, which does. It ignores
    /// _busy, so the player can also leave during an attempt.
    /// </summary>
    private void Cancel()
    {
        Release();
        Scene.Destroy(Object);
    }

    /// <summary>
    /// The Cancel button is left out on purpose of this switch and stays usable while an attempt
    /// runs.
    /// </summary>
    private void SetButtons(bool interactable)
    {
        SignInButton!.Interactable = interactable;
        CreateButton!.Interactable = interactable;
    }

    private void Release() => Scene.Engine.Input.TextEntryActive = false;

    /// <summary>
    /// Turns a distance down from the card's top into offsets from its top edge, where up is
    /// positive: fromTop 300 with height 60 gives -360 to -300. The sides are inset by 60.
    /// </summary>
    private static UiRect Row(Scene scene, UiRect card, string name, float fromTop, float height) =>
        OverlayLook.Box(scene, name, card.Object, new(0f, 1f), Vector2.One, new(60f, -fromTop - height), new(-60f, -fromTop));

    private static UiInputField Field(Scene scene, UiRect card, string name, float fromTop, string placeholder, bool masked)
    {
        var box = Row(scene, card, name + " Field", fromTop, 110f);
        OverlayLook.Image(box, OverlayLook.Field, 20f);
        // Wire looks this button up on the field's object to move the focus, and would fail on
        // null without it.
        box.Object.AddComponent<UiButton>();
        var field = box.Object.AddComponent<UiInputField>();
        field.Placeholder = placeholder;
        field.Masked = masked;
        field.TextColor = OverlayLook.Ink;
        field.MaxLength = masked ? 64 : 32;
        field.Label = OverlayLook.Text(OverlayLook.Box(scene, "Text", box.Object, Vector2.Zero, Vector2.One, new(28f, 0f), new(-28f, 0f)),
            "", 44, OverlayLook.Ink, TextAnchor.MiddleLeft);
        return field;
    }
}
