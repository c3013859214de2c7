namespace Platform.UI;

/// <summary>
/// A one-line text field: pressing it (its <see cref="UiButton"/>) focuses it; the form holding it passes it the
/// frame's keyboard with <see cref="Edit"/>, so moving the focus and typing in one frame never race. Typed
/// characters append, Backspace deletes. A masked field shows dots; <see cref="Label"/> shows the text, or the
/// placeholder when empty.
/// </summary>
public sealed class UiInputField : Component
{
    public string Text = "";
    public string Placeholder = "";
    public bool Masked;
    public int MaxLength = 32;
    public UiText? Label;
    public Color TextColor = Color.Black;
    public Color PlaceholderColor = new(0.5f, 0.5f, 0.5f, 1f);

    public bool IsFocused { get; private set; }

    public event Action? Changed;

    public void Focus(bool focused)
    {
        IsFocused = focused;
        Refresh();
    }

    protected override void OnStart()
    {
        var button = Object.GetComponent<UiButton>();
        if (button != null) button.Click += () => Focus(true);
        Refresh();
    }

    protected override void OnDisabled() => IsFocused = false;

    /// <summary>Takes this frame's typing when focused.</summary>
    public void Edit(InputState input)
    {
        if (!IsFocused) return;
        var changed = false;
        if (input.GetKeyDown(Key.Backspace) && Text.Length > 0)
        {
            Text = Text[..^1];
            changed = true;
        }
        foreach (var c in input.TypedText)
        {
            if (Text.Length >= MaxLength) break;
            Text += c;
            changed = true;
        }
        if (changed) Changed?.Invoke();
        Refresh();
    }

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        if (Label == null) return;
        var shown = Masked ? new string('•', Text.Length) : Text;
        // The caret blinks twice a second in unscaled time, so it blinks while the game is paused.
        var caret = IsFocused && (int)(Scene.Engine.UnscaledTime * 2) % 2 == 0 ? "|" : "";
        Label.Text = shown.Length == 0 && !IsFocused ? Placeholder : shown + caret;
        Label.Color = shown.Length == 0 && !IsFocused ? PlaceholderColor : TextColor;
    }
}
