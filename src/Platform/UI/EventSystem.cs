using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Takes the pointer (the mouse, or the first touch) once per frame, finds the topmost graphic under it on every
/// canvas, and tells buttons and scroll lists what happened. Pressing a button selects it; pressing nothing clears
/// the selection. The keys and the pad move the selection too (<c>EventSystem.Navigation.cs</c>).
/// </summary>
public sealed partial class EventSystem : Component
{
    private readonly List<Canvas> _canvases = new();
    private readonly PointerEvent _event = new();
    private UiButton? _hovered;
    private UiButton? _pressed;
    private ScrollList? _dragList;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private bool _dragging;
    private bool _wasHeld;
    private bool _wasTouching;
    private Vector2 _pointer;

    /// <summary>Screen pixels a press may travel and still click; beyond it a scroll list drags instead.</summary>
    public float DragThreshold = 10f;

    /// <summary>The running scene's event system, for the game's statics; platform code asks its own scene.</summary>
    public static EventSystem? Current => Engine.Scene.CurrentEventSystem;

    public SceneObject? SelectedObject { get; private set; }

    /// <summary>The topmost graphic under the pointer in the last processed frame.</summary>
    public Graphic? PointerOver { get; private set; }
    public bool IsPointerOverUi => PointerOver != null;

    public void SetSelectedObject(SceneObject? selected)
    {
        if (SelectedObject == selected) return;
        var old = SelectedObject;
        SelectedObject = selected;
        old?.GetComponent<UiButton>()?.RefreshColor();
        selected?.GetComponent<UiButton>()?.RefreshColor();
    }

    protected override void OnEnabled() => Scene.CurrentEventSystem = this;

    protected override void OnDisabled()
    {
        if (Scene.CurrentEventSystem == this) Scene.CurrentEventSystem = null;
    }

    protected override void OnUpdate()
    {
        Scene.CurrentEventSystem ??= this;
        if (Scene.CurrentEventSystem != this) return;
        var input = Scene.Engine.Input;
        var touching = input.TouchCount > 0;
        var held = touching || input.MouseHeld;
        // A lifted finger has no position of its own: it comes up where it last was.
        var screen = touching ? input.FirstTouchPosition : _wasTouching ? _pointer : input.MousePosition;
        _wasTouching = touching;
        Process(screen, held);
        Navigate();
    }

    /// <summary>The topmost pointer-taking graphic at a screen point, over every canvas.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        _canvases.Clear();
        _canvases.AddRange(Scene.Canvases);
        _canvases.Sort(static (a, b) => b.SortingOrder.CompareTo(a.SortingOrder));
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            var hit = TopmostIn(canvas.Object, canvas.ScreenToCanvas(screen), clipLists: true);
            if (hit != null) return hit;
        }
        return null;
    }

    private void Process(Vector2 screen, bool held)
    {
        var down = held && !_wasHeld;
        var up = !held && _wasHeld;
        _wasHeld = held;
        _pointer = screen;

        PointerOver = Raycast(screen);
        _event.System = this;
        _event.ScreenPosition = screen;
        var hovered = PointerOver != null ? Handler<UiButton>(PointerOver.Object) : null;
        if (hovered != null && !hovered.IsActiveAndEnabled) hovered = null;

        if (hovered != _hovered)
        {
            var old = _hovered;
            _hovered = hovered;
            if (old != null && !old.IsDestroyed) Send(old, static (b, e) => b.OnPointerExit(e));
            if (hovered != null) Send(hovered, static (b, e) => b.OnPointerEnter(e));
        }

        if (down)
        {
            _pressPosition = screen;
            _lastPosition = screen;
            _dragging = false;
            _pressed = hovered;
            _dragList = PointerOver != null ? Handler<ScrollList>(PointerOver.Object) : null;
            _event.PressTarget = PointerOver?.Object;
            SetSelectedObject(hovered != null && hovered.Interactable ? hovered.Object : null);
            if (hovered != null) Send(hovered, static (b, e) => b.OnPointerDown(e));
        }
        else if (held)
        {
            Drag(screen);
        }

        if (up)
        {
            var pressed = _pressed;
            _pressed = null;
            _dragList = null;
            if (pressed != null && !pressed.IsDestroyed)
            {
                Send(pressed, static (b, e) => b.OnPointerUp(e));
                if (pressed == hovered && !_dragging) pressed.OnPointerClick();
            }
            _event.PressTarget = null;
            _dragging = false;
        }
    }

    private void Drag(Vector2 screen)
    {
        if (_dragList == null || _dragList.IsDestroyed) return;
        if (!_dragging && Vector2.Distance(screen, _pressPosition) > DragThreshold) _dragging = true;
        if (_dragging)
        {
            var canvas = Canvas.Of(_dragList.Object);
            var scale = canvas?.ScaleFactor ?? 1f;
            _dragList.ScrollBy((screen.Y - _lastPosition.Y) / scale);
        }
        _lastPosition = screen;
    }

    private void Send(UiButton button, Action<UiButton, PointerEvent> raise)
    {
        var canvas = Canvas.Of(button.Object);
        _event.CanvasPosition = canvas != null ? canvas.ScreenToCanvas(_event.ScreenPosition) : _event.ScreenPosition;
        raise(button, _event);
    }

    /// <summary>Depth first in drawing order; the last hit wins, as it is drawn on top. Lists clip their content.</summary>
    private static Graphic? TopmostIn(SceneObject obj, Vector2 point, bool clipLists)
    {
        if (!obj.ActiveSelf) return null;
        Graphic? found = null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.RaycastTarget && g.Enabled && !g.IsDestroyed && g.CanvasRect.Contains(point))
                found = g;
        }
        var list = obj.GetComponent<ScrollList>();
        if (clipLists && list != null && list.Enabled && !UiRect.RectOf(obj).Contains(point)) return found;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var hit = TopmostIn(children[i].Object, point, clipLists);
            if (hit != null) found = hit;
        }
        return found;
    }

    /// <summary>The nearest component of type T at or above the hit object, as events bubble up.</summary>
    private static T? Handler<T>(SceneObject obj) where T : Component
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var handler = t.Object.GetComponent<T>();
            if (handler != null && handler.Enabled) return handler;
        }
        return null;
    }
}
