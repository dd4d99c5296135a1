using System.Numerics;

namespace Talonfall.Engine.UI;

/// <summary>
/// Runs the UI right after input is read: keeps the active canvases in drawing order, tests the
/// pointers against them topmost-first, and sends press, drag, release and click to the element hit.
/// Screen points are window pixels with the origin at the top-left corner and y growing downwards,
/// the same as the mouse position and the draw list.
/// <para>
/// Pointers: the mouse is pointer <see cref="MousePointerId"/> (left button; ignored while the cursor is
/// captured for mouse look), touches keep their finger ids. Tests and scripts drive pointers with
/// <see cref="SetPointer"/>; a press and release over a button clicks it.
/// A press on a button inside a drag-taking control (slider, scroll content) passes to that control
/// once the pointer moved more than <see cref="DragThreshold"/> pixels.
/// </para>
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    public const int MousePointerId = -1;

    private static readonly Func<EngineHost, UiSystem> Create = static h => new UiSystem(h);
    private readonly EngineHost _host;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Selectable> _selectables = [];
    private readonly List<UiPointerTrack> _tracks = [];
    private readonly List<ScriptedPointer> _scripted = [];
    private long _canvasSequence;
    private Selectable? _hovered;

    public UiSystem(EngineHost host)
    {
        _host = host;
    }

    public FramePhase Phase => FramePhase.AfterInput;

    /// <summary>Window size in pixels; the window sets it every frame, headless runs keep 1920×1080.</summary>
    public Vector2 ScreenSize { get; set; } = new(1920f, 1080f);

    /// <summary>
    /// The player's UI scale for canvases under the safe-area rule (<see cref="Canvas.FitReference"/>):
    /// 1 fits the reference rectangle to the window, less leaves a margin around it. More than 1
    /// would push the edges of the layout out of the window, so it holds at 1.
    /// </summary>
    public float FitScale
    {
        get => _fitScale;
        set => _fitScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 1f) : 1f;
    }

    private float _fitScale = 1f;

    public float DragThreshold { get; set; } = 8f;

    /// <summary>Fonts for layout: the window's real metrics when registered, else the headless approximation.</summary>
    public IFontMetrics Fonts => _host.Services.Find<IFontMetrics>() ?? HeadlessFontMetrics.Instance;

    /// <summary>Active canvases in drawing order (bottom first).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal List<Canvas> SortedCanvases => _canvases;

    /// <summary>The enabled widgets, in the order they were enabled.</summary>
    internal List<Selectable> Selectables => _selectables;

    internal EngineHost Host => _host;

    /// <summary>The UI system of <paramref name="host"/>, created on first use.</summary>
    public static UiSystem Of(EngineHost host) => host.GetSystem(Create);

    /// <summary>Scripted pointer: where it is and whether it is held. It stays so until set again.</summary>
    public void SetPointer(int pointerId, Vector2 screenPoint, bool down)
    {
        for (var i = 0; i < _scripted.Count; i++)
        {
            if (_scripted[i].Id == pointerId)
            {
                _scripted[i] = new ScriptedPointer(pointerId, screenPoint, down);
                return;
            }
        }
        _scripted.Add(new ScriptedPointer(pointerId, screenPoint, down));
    }

    /// <summary>Removes a scripted pointer (a lifted touch); a held one is released where it was.</summary>
    public void RemovePointer(int pointerId)
    {
        for (var i = 0; i < _scripted.Count; i++)
        {
            if (_scripted[i].Id == pointerId)
            {
                _scripted.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>The topmost element under <paramref name="screenPoint"/> that takes hits, or null.</summary>
    public SceneObject? HitTest(Vector2 screenPoint)
    {
        SortCanvases();
        return UiHitTester.Hit(_canvases, ScreenSize, screenPoint);
    }

    /// <summary>Whether the pointer is over UI that takes hits (so world input like mouse look can ignore it).</summary>
    public bool IsPointerOverUi(int pointerId = MousePointerId)
    {
        foreach (var t in _tracks)
        {
            if (t.Id == pointerId)
            {
                return t.Over is not null || t.Pressed is not null;
            }
        }
        return false;
    }

    /// <summary>The screen point of an element's pivot.</summary>
    public Vector2 ElementToScreenPoint(RectLayout element)
        => UiLayout.Resolve(element, ScreenSize, out var f) ? Vector2.Transform(Vector2.Zero, f.LocalToScreen) : Vector2.Zero;

    /// <summary>A screen point in the canvas's layout space (canvas units, origin bottom-left, y up).</summary>
    public Vector2 ScreenToCanvasPoint(Canvas canvas, Vector2 screenPoint)
    {
        var root = UiLayout.Root(canvas, ScreenSize);
        return UiLayout.ToLocal(root, screenPoint, out var p) ? p : Vector2.Zero;
    }

    /// <summary>A canvas-space point back to the screen.</summary>
    public Vector2 CanvasToScreenPoint(Canvas canvas, Vector2 canvasPoint)
        => Vector2.Transform(canvasPoint, UiLayout.Root(canvas, ScreenSize).LocalToScreen);

    /// <summary>A screen point in <paramref name="element"/>'s own space (origin at its pivot, canvas units, y up).</summary>
    public Vector2 ScreenToLocalPoint(RectLayout element, Vector2 screenPoint)
        => UiLayout.Resolve(element, ScreenSize, out var f) && UiLayout.ToLocal(f, screenPoint, out var p) ? p : Vector2.Zero;

    /// <summary>Moves <paramref name="element"/> (through its anchored position) so its pivot lands on <paramref name="screenPoint"/>.</summary>
    public void MoveToScreenPoint(RectLayout element, Vector2 screenPoint)
    {
        var parent = element.SceneObject.Parent;
        if (parent is null || !UiLayout.Resolve(element, ScreenSize, out var frame)
            || !ParentFrame(parent, out var parentFrame)
            || !UiLayout.ToLocal(parentFrame, screenPoint, out var want)
            || !UiLayout.ToLocal(parentFrame, Vector2.Transform(Vector2.Zero, frame.LocalToScreen), out var have))
        {
            return;
        }
        element.AnchoredPosition += want - have;
    }

    /// <summary>Moves <paramref name="element"/> under <paramref name="newParent"/> without moving it on screen.</summary>
    public void SetParentKeepingScreenPosition(RectLayout element, SceneObject newParent)
    {
        var at = ElementToScreenPoint(element);
        element.Placement.SetParent(newParent.Placement, keepWorld: false);
        MoveToScreenPoint(element, at);
    }

    private bool ParentFrame(SceneObject parent, out UiFrame frame) => UiLayout.ResolveObject(parent, ScreenSize, out frame);

    /// <summary>
    /// Takes every pointer held on <paramref name="handler"/> away from it: the handler gets a cancelled
    /// release and the pointers press nothing until they are lifted and pressed again.
    /// </summary>
    public void ReleasePointersOn(IUiPointerHandler handler)
    {
        foreach (var t in _tracks)
        {
            if (ReferenceEquals(t.Pressed, handler))
            {
                t.Pressed = null;
                SetPressed(handler, false);
                handler.OnPointerUp(new UiPointerEvent(this, t.Id, t.Position, t.PressPosition, Vector2.Zero, false, true));
            }
        }
    }

    public void Step(EngineHost host)
    {
        SortCanvases();
        foreach (var t in _tracks)
        {
            t.Seen = false;
        }
        foreach (var p in _scripted)
        {
            Process(p.Id, p.Position, p.Down);
        }
        ReadDevicePointers(host.Input);
        // Pointers that vanished while held (a touch that ended) release where they were last.
        foreach (var t in _tracks)
        {
            if (!t.Seen && t.Down)
            {
                Process(t.Id, t.Position, false);
            }
            if (!t.Seen)
            {
                t.Over = null;
            }
        }
        UpdateHover();
        var dt = host.Time.RealDeltaTime;
        for (var i = 0; i < _selectables.Count; i++)
        {
            _selectables[i].UpdateLook(dt);
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas.EnableSequence = _canvasSequence++;
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Track(Selectable s)
    {
        if (!_selectables.Contains(s))
        {
            _selectables.Add(s);
        }
    }

    internal void Untrack(Selectable s)
    {
        _selectables.Remove(s);
        foreach (var t in _tracks)
        {
            if (ReferenceEquals(t.Pressed, s))
            {
                t.Pressed = null;
            }
        }
        if (ReferenceEquals(_hovered, s))
        {
            _hovered = null;
        }
    }

    private void Process(int id, Vector2 position, bool down)
    {
        var t = TrackOf(id);
        t.Seen = true;
        var delta = position - t.Position;
        t.Over = UiHitTester.Hit(_canvases, ScreenSize, position);
        if (down && !t.Down)
        {
            t.PressPosition = position;
            t.PressFrame = _host.Time.Frame;
            var handler = UiHitTester.HandlerOf(t.Over);
            if (handler is not null && handler.AcceptsPointer)
            {
                t.Pressed = handler;
                SetPressed(handler, true);
                handler.OnPointerDown(new UiPointerEvent(this, id, position, position, Vector2.Zero, true, false));
            }
        }
        else if (down && t.Pressed is { } held)
        {
            if (!held.WantsDrag && Vector2.Distance(position, t.PressPosition) > DragThreshold
                && UiHitTester.DragHandlerAbove(held) is { } dragger)
            {
                SetPressed(held, false);
                held.OnPointerUp(new UiPointerEvent(this, id, position, t.PressPosition, Vector2.Zero, false, true));
                t.Pressed = held = dragger;
                dragger.OnPointerDown(new UiPointerEvent(this, id, t.PressPosition, t.PressPosition, Vector2.Zero, true, false));
                delta = position - t.PressPosition;
            }
            if (delta != Vector2.Zero)
            {
                held.OnPointerDrag(new UiPointerEvent(this, id, position, t.PressPosition, delta, true, false));
            }
        }
        else if (!down && t.Down && t.Pressed is { } released)
        {
            t.Pressed = null;
            SetPressed(released, false);
            // A release in the frame after the press (or the same one) belongs to what was pressed,
            // even if a slow frame let the pointer drift off it in between.
            var over = ReferenceEquals(UiHitTester.HandlerOf(t.Over), released) || _host.Time.Frame - t.PressFrame <= 1;
            released.OnPointerUp(new UiPointerEvent(this, id, position, t.PressPosition, delta, over, false));
        }
        t.Down = down;
        t.Position = position;
    }

    /// <summary>
    /// The real mouse (not while the game captured it for mouse look) and real touches; the input
    /// system's stand-in touch for a held mouse button is skipped, the mouse itself is the pointer.
    /// Scripted pointers win over device pointers of the same id.
    /// </summary>
    private void ReadDevicePointers(InputSystem input)
    {
        if (!input.CursorCaptured && !IsScripted(MousePointerId))
        {
            if (input.LeftClickedBetweenPolls)
            {
                // Both halves of a click that fell between two frames, in order, at the same point.
                Process(MousePointerId, input.MousePosition, true);
            }
            Process(MousePointerId, input.MousePosition, input.GetMouseButton(MouseButton.Left));
        }
        if (input.Source.TouchCount == 0)
        {
            return;
        }
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (!IsScripted(touch.FingerId))
            {
                Process(touch.FingerId, touch.Position, touch.Phase != TouchPhase.Ended);
            }
        }
    }

    private bool IsScripted(int id)
    {
        foreach (var p in _scripted)
        {
            if (p.Id == id)
            {
                return true;
            }
        }
        return false;
    }

    private void UpdateHover()
    {
        Selectable? now = null;
        foreach (var t in _tracks)
        {
            if (t.Id == MousePointerId && t.Seen)
            {
                now = UiHitTester.HandlerOf(t.Over) as Selectable;
            }
        }
        if (ReferenceEquals(now, _hovered))
        {
            return;
        }
        if (_hovered is not null)
        {
            _hovered.IsHovered = false;
        }
        _hovered = now;
        if (now is not null)
        {
            now.IsHovered = true;
        }
    }

    private static void SetPressed(IUiPointerHandler handler, bool pressed)
    {
        if (handler is Selectable s)
        {
            s.IsPressed = pressed;
        }
    }

    private UiPointerTrack TrackOf(int id)
    {
        foreach (var t in _tracks)
        {
            if (t.Id == id)
            {
                return t;
            }
        }
        var made = new UiPointerTrack { Id = id };
        _tracks.Add(made);
        return made;
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is nearly always already in order.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Later(_canvases[j], c))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Later(Canvas a, Canvas b)
        => a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.EnableSequence > b.EnableSequence;

    private readonly record struct ScriptedPointer(int Id, Vector2 Position, bool Down);
}
