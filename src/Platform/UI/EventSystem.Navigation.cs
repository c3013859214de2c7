using System.Numerics;

namespace Platform.UI;

/// <summary>
/// The keys' and the pad's way through the interface: the arrows, the pad's cross or its stick move the current
/// selection to the nearest button that way, Return, Space or the pad's A press it. Only buttons the pointer could
/// press at their middle take part (a screen over another hides the one below); a button scrolled out of its list
/// still does, and the list scrolls to show it.
/// </summary>
public sealed partial class EventSystem
{
    /// <summary>Seconds the stick waits before it repeats a move, then between repeats.</summary>
    private const float StickFirstRepeat = 0.4f;
    private const float StickRepeat = 0.15f;
    private const float StickLean = 0.5f;

    private readonly List<UiButton> _buttons = new();
    private readonly List<UiButton> _candidates = new();
    private Vector2 _stickDirection;
    private double _stickNext;

    /// <summary>Whether the arrows and the pad move the selection; the game turns it off while they aim.</summary>
    public bool SendNavigationEvents = true;

    /// <summary>The selection was last moved by the keys or the pad, so it is shown; a pointer press hides it.</summary>
    public bool ShowSelection { get; private set; }

    private void Navigate()
    {
        var input = Scene.Engine.Input;
        if (!SendNavigationEvents || input.TextEntryActive)
        {
            _stickDirection = Vector2.Zero;
            return;
        }
        if (input.MouseDown) ShowSelection = false;
        var move = Direction(input);
        var submit = input.GetKeyDown(Key.Return) || input.GetKeyDown(Key.Space) || input.GetPadButtonDown(PadButton.A);
        if (move == Vector2.Zero && !submit) return;
        var current = SelectedObject?.GetComponent<UiButton>();
        Candidates();
        if (current == null || !_candidates.Contains(current))
        {
            // The first key only shows where the selection starts.
            Select(First());
            return;
        }
        if (submit)
        {
            ShowSelection = true;
            current.PerformClick();
            return;
        }
        var slider = current.Object.GetComponent<UiSlider>();
        if (slider != null && move.Y == 0f)
        {
            ShowSelection = true;
            slider.Step(MathF.Sign(move.X));
            return;
        }
        var next = Nearest(current, move);
        if (next != null) Select(next);
        else ShowSelection = true;
    }

    /// <summary>One move a key press; the stick moves once as it leans over, then repeats while held.</summary>
    private Vector2 Direction(InputState input)
    {
        if (input.GetKeyDown(Key.Up) || input.GetPadButtonDown(PadButton.Up)) return Vector2.UnitY;
        if (input.GetKeyDown(Key.Down) || input.GetPadButtonDown(PadButton.Down)) return -Vector2.UnitY;
        if (input.GetKeyDown(Key.Left) || input.GetPadButtonDown(PadButton.Left)) return -Vector2.UnitX;
        if (input.GetKeyDown(Key.Right) || input.GetPadButtonDown(PadButton.Right)) return Vector2.UnitX;
        var stick = input.PadStick;
        var lean = MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
            ? (MathF.Abs(stick.X) > StickLean ? new Vector2(MathF.Sign(stick.X), 0f) : Vector2.Zero)
            : (MathF.Abs(stick.Y) > StickLean ? new Vector2(0f, MathF.Sign(stick.Y)) : Vector2.Zero);
        var now = Scene.Engine.UnscaledTime;
        if (lean == Vector2.Zero || lean != _stickDirection)
        {
            _stickDirection = lean;
            _stickNext = now + StickFirstRepeat;
            return lean;
        }
        if (now < _stickNext) return Vector2.Zero;
        _stickNext = now + StickRepeat;
        return lean;
    }

    private void Select(UiButton? button)
    {
        if (button == null) return;
        ShowSelection = true;
        SetSelectedObject(button.Object);
        ScrollIntoView(button);
    }

    /// <summary>Every button that could take a press now, on the topmost canvas that has one.</summary>
    private void Candidates()
    {
        _candidates.Clear();
        _canvases.Clear();
        _canvases.AddRange(Scene.Canvases);
        _canvases.Sort(static (a, b) => b.SortingOrder.CompareTo(a.SortingOrder));
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            _buttons.Clear();
            canvas.Object.GetComponentsInChildren(_buttons);
            foreach (var button in _buttons)
                if (button.IsActiveAndEnabled && button.Interactable && Reachable(canvas, button)) _candidates.Add(button);
            if (_candidates.Count > 0) return;
        }
    }

    /// <summary>The pointer at the button's middle would reach it, were no list clipping it.</summary>
    private static bool Reachable(Canvas canvas, UiButton button)
    {
        var hit = TopmostIn(canvas.Object, UiRect.RectOf(button.Object).Center, clipLists: false);
        return hit != null && Handler<UiButton>(hit.Object) == button;
    }

    /// <summary>Reading order: the highest first, then from the left.</summary>
    private UiButton? First()
    {
        UiButton? first = null;
        var best = Vector2.Zero;
        foreach (var button in _candidates)
        {
            var c = UiRect.RectOf(button.Object).Center;
            if (first != null && (c.Y < best.Y - 1f || (MathF.Abs(c.Y - best.Y) <= 1f && c.X >= best.X))) continue;
            first = button;
            best = c;
        }
        return first;
    }

    /// <summary>The nearest button whose middle lies that way, a step aside counting twice a step along.</summary>
    private UiButton? Nearest(UiButton from, Vector2 direction)
    {
        var origin = UiRect.RectOf(from.Object).Center;
        UiButton? nearest = null;
        var best = float.MaxValue;
        foreach (var button in _candidates)
        {
            if (button == from) continue;
            var offset = UiRect.RectOf(button.Object).Center - origin;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f) continue;
            var aside = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = along + 2f * aside;
            if (score >= best) continue;
            best = score;
            nearest = button;
        }
        return nearest;
    }

    private static void ScrollIntoView(UiButton button)
    {
        var list = Handler<ScrollList>(button.Object);
        if (list == null) return;
        var view = UiRect.RectOf(list.Object);
        var item = UiRect.RectOf(button.Object);
        // The offset counts down from the top: an item below the view needs more of it, one above less.
        if (item.YMax > view.YMax) list.ScrollBy(view.YMax - item.YMax - list.Padding);
        else if (item.Y < view.Y) list.ScrollBy(view.Y - item.Y + list.Padding);
        else return;
        list.Layout();
    }
}
