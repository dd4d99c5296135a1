using System.Numerics;

namespace Talonfall.Engine.UI;

/// <summary>
/// Drives the menus without a mouse. Esc and the gamepad's B press the topmost panel's
/// <see cref="BackButton"/>; Tab, Shift+Tab, the arrows and the D-pad move a visible focus over the
/// buttons, sliders and toggles of the topmost panel; Enter, Space and the gamepad's A press what has
/// the focus (or the panel's <see cref="DefaultButton"/> while nothing has it); left and right move a
/// focused slider. "Topmost panel" is the last active <see cref="Modal"/> on the highest canvas, or the
/// whole screen when no modal is up. While the game holds the cursor for mouse look only the back
/// press works, so play keeps its own keys.
/// </summary>
public sealed class UiNavigation : IFrameSystem
{
    /// <summary>Under the ads (which must stay on top of everything) and above every game canvas.</summary>
    public const int RingSortOrder = 29000;

    private static readonly Func<EngineHost, UiNavigation> Create = static h => new UiNavigation(h);
    private readonly EngineHost _host;
    private readonly UiSystem _ui;
    private readonly List<Selectable> _candidates = [];
    private readonly List<Rect> _rects = [];
    // East, South, D-pad up, down, left, right as they were held last frame, for went-down edges.
    private readonly bool[] _padBefore = new bool[6];
    private Selectable? _focused;
    private Selectable? _traced;
    private RectLayout? _ring;
    private Canvas? _ringCanvas;

    public UiNavigation(EngineHost host)
    {
        _host = host;
        _ui = UiSystem.Of(host);
    }

    public FramePhase Phase => FramePhase.AfterInput;

    /// <summary>The widget with the keyboard focus, or null.</summary>
    public Selectable? Focused => _focused is { } f && Component.Exists(f) && f.IsInteractable() ? f : null;

    public static UiNavigation Of(EngineHost host) => host.GetSystem(Create);

    /// <summary>The key that presses the topmost back button (rebindable; the gamepad's B always does).</summary>
    public Key BackKey { get; set; } = Key.Escape;

    /// <summary>While true (a settings row waits for a key to bind) no key moves, presses or goes back.</summary>
    public bool Suspended { get; set; }

    public void Step(EngineHost host)
    {
        var input = host.Input;
        if (_focused is not null && Focused is null)
        {
            _focused = null;
        }
        var pad = input.GamepadConnected;
        if (Suspended)
        {
            // Nothing to do but keep the pad's edges current.
        }
        else if (input.GetKeyDown(BackKey) || (pad && PadDown(GamepadButton.East)))
        {
            PressBack();
        }
        else if (!input.CursorCaptured)
        {
            Navigate(input, pad);
        }
        _padBefore[0] = pad && input.GetGamepadButton(GamepadButton.East);
        _padBefore[1] = pad && input.GetGamepadButton(GamepadButton.South);
        _padBefore[2] = pad && input.GetGamepadButton(GamepadButton.DPadUp);
        _padBefore[3] = pad && input.GetGamepadButton(GamepadButton.DPadDown);
        _padBefore[4] = pad && input.GetGamepadButton(GamepadButton.DPadLeft);
        _padBefore[5] = pad && input.GetGamepadButton(GamepadButton.DPadRight);
        if (!ReferenceEquals(_traced, Focused))
        {
            _traced = Focused;
            if (host.Trace.Enabled && _traced is not null)
            {
                host.Trace.Write("focus", _traced.SceneObject.Name);
            }
        }
        ShowRing();
    }

    private bool PadDown(GamepadButton b)
    {
        var slot = b switch
        {
            GamepadButton.East => 0,
            GamepadButton.South => 1,
            GamepadButton.DPadUp => 2,
            GamepadButton.DPadDown => 3,
            GamepadButton.DPadLeft => 4,
            _ => 5,
        };
        return _host.Input.GetGamepadButton(b) && !_padBefore[slot];
    }

    /// <summary>Presses the topmost back button on screen; true when there was one to press.</summary>
    public bool PressBack()
    {
        var scope = TopScope();
        Button? back = null;
        var canvases = _ui.SortedCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.IsRoot && (scope is null || InCanvas(scope, canvas)))
            {
                FindLastBack(scope ?? canvas.SceneObject, ref back);
            }
        }
        return back is not null && back.Click();
    }

    /// <summary>Moves the focus to the next (or previous) widget in reading order.</summary>
    public void FocusNext(bool backwards = false)
    {
        Collect();
        if (_candidates.Count == 0)
        {
            _focused = null;
            return;
        }
        var at = Focused is { } f ? _candidates.IndexOf(f) : -1;
        var n = _candidates.Count;
        _focused = _candidates[at < 0 ? (backwards ? n - 1 : 0) : ((at + (backwards ? -1 : 1)) % n + n) % n];
    }

    /// <summary>Moves the focus to the nearest widget in <paramref name="direction"/> (screen pixels, y down).</summary>
    public void FocusToward(Vector2 direction)
    {
        Collect();
        if (Focused is not { } from)
        {
            FocusNext();
            return;
        }
        var fromIndex = _candidates.IndexOf(from);
        if (fromIndex < 0)
        {
            FocusNext();
            return;
        }
        var origin = _rects[fromIndex].Center;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (i == fromIndex)
            {
                continue;
            }
            var v = _rects[i].Center - origin;
            var along = Vector2.Dot(v, direction);
            if (along <= 1f)
            {
                continue;
            }
            var across = MathF.Abs((v.X * direction.Y) - (v.Y * direction.X));
            var score = along + (across * 2f);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        if (best >= 0)
        {
            _focused = _candidates[best];
        }
    }

    /// <summary>Presses the focused widget (a button clicks, a toggle flips); without focus, the screen's default button.</summary>
    public bool Submit()
    {
        switch (Focused)
        {
            case Button b:
                return b.Click();
            case Toggle t:
                return t.Click();
            case null:
                Collect();
                for (var i = 0; i < _candidates.Count; i++)
                {
                    if (_candidates[i] is Button b && b.GetComponent<DefaultButton>() is { IsActiveAndEnabled: true })
                    {
                        return b.Click();
                    }
                }
                return false;
            default:
                return false;
        }
    }

    private void Navigate(InputSystem input, bool pad)
    {
        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKeyDown(Key.Tab))
        {
            FocusNext(shift);
        }
        else if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || input.GetKeyDown(Key.Space) || (pad && PadDown(GamepadButton.South)))
        {
            Submit();
        }
        else if (input.GetKeyDown(Key.UpArrow) || (pad && PadDown(GamepadButton.DPadUp)))
        {
            FocusToward(new Vector2(0f, -1f));
        }
        else if (input.GetKeyDown(Key.DownArrow) || (pad && PadDown(GamepadButton.DPadDown)))
        {
            FocusToward(new Vector2(0f, 1f));
        }
        else if (input.GetKeyDown(Key.LeftArrow) || (pad && PadDown(GamepadButton.DPadLeft)))
        {
            Sideways(-1);
        }
        else if (input.GetKeyDown(Key.RightArrow) || (pad && PadDown(GamepadButton.DPadRight)))
        {
            Sideways(1);
        }
    }

    private void Sideways(int sign)
    {
        if (Focused is Slider s)
        {
            var step = s.WholeNumbers ? 1f : (s.MaxValue - s.MinValue) / 20f;
            s.Value += sign * step;
            return;
        }
        FocusToward(new Vector2(sign, 0f));
    }

    /// <summary>The interactable widgets of the topmost panel, in reading order (top to bottom, then left to right).</summary>
    private void Collect()
    {
        _candidates.Clear();
        _rects.Clear();
        var scope = TopScope();
        var screen = _ui.ScreenSize;
        var all = _ui.Selectables;
        for (var i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (!s.IsInteractable() || s.GetComponent<RectLayout>() is not { } layout
                || (scope is not null && !IsUnder(s.SceneObject, scope))
                || !UiLayout.Resolve(layout, screen, out var frame) || frame.Alpha <= 0f || !frame.BlocksRaycasts)
            {
                continue;
            }
            var rect = UiLayout.ScreenBounds(frame);
            if (rect.Width <= 0f || rect.Height <= 0f)
            {
                continue;
            }
            // Insert in reading order; rows are the same when their centres are within a few pixels.
            var at = _candidates.Count;
            while (at > 0 && ReadsAfter(_rects[at - 1], rect))
            {
                at--;
            }
            _candidates.Insert(at, s);
            _rects.Insert(at, rect);
        }
    }

    private static bool ReadsAfter(Rect a, Rect b)
    {
        var dy = a.Center.Y - b.Center.Y;
        return MathF.Abs(dy) > 12f ? dy > 0f : a.Center.X > b.Center.X;
    }

    /// <summary>The last active modal of the highest canvas that has one, or null when none is up.</summary>
    private SceneObject? TopScope()
    {
        var canvases = _ui.SortedCanvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot)
            {
                continue;
            }
            SceneObject? found = null;
            FindLastModal(canvas.SceneObject, ref found);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static void FindLastModal(SceneObject obj, ref SceneObject? found)
    {
        if (obj.GetComponent<Modal>() is { IsActiveAndEnabled: true })
        {
            found = obj;
        }
        var children = obj.Placement.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveSelf && !child.IsDestroyed)
            {
                FindLastModal(child, ref found);
            }
        }
    }

    private static void FindLastBack(SceneObject obj, ref Button? found)
    {
        if (obj.GetComponent<BackButton>() is { IsActiveAndEnabled: true } && obj.GetComponent<Button>() is { } b && b.IsInteractable())
        {
            found = b;
        }
        var children = obj.Placement.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveSelf && !child.IsDestroyed)
            {
                FindLastBack(child, ref found);
            }
        }
    }

    private static bool InCanvas(SceneObject scope, Canvas canvas) => IsUnder(scope, canvas.SceneObject);

    private static bool IsUnder(SceneObject obj, SceneObject ancestor)
    {
        for (var p = obj.Placement; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p.SceneObject, ancestor))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A bright rounded ring around the focused widget, on a canvas of its own above the game's.</summary>
    private void ShowRing()
    {
        var focused = Focused;
        if (focused is null && _ring is null)
        {
            return;
        }
        if (_ring is null || !Component.Exists(_ring))
        {
            var root = new SceneObject("Focus Ring");
            _ringCanvas = root.AddComponent<Canvas>();
            _ringCanvas.SortOrder = RingSortOrder;
            _ring = root.CreateChild("Ring").AddComponent<RectLayout>();
            _ring.AnchorMin = Vector2.Zero;
            _ring.AnchorMax = Vector2.Zero;
            _ring.Pivot = Vector2.Zero;
            var image = _ring.SceneObject.AddComponent<Image>();
            image.Color = new Rgba(255, 255, 255, 0);
            image.OutlineWidth = 5f;
            image.OutlineColor = new Rgba(255, 214, 90);
            image.CornerRadius = 16f;
            image.RaycastTarget = false;
            _host.Scenes.MarkSurvivor(root);
        }
        var ringObject = _ring.SceneObject;
        if (focused?.GetComponent<RectLayout>() is not { } layout || !UiLayout.Resolve(layout, _ui.ScreenSize, out var frame))
        {
            ringObject.SetActive(false);
            return;
        }
        var rect = UiLayout.ScreenBounds(frame);
        var min = _ui.ScreenToCanvasPoint(_ringCanvas!, new Vector2(rect.X - 6f, rect.YMax + 6f));
        var max = _ui.ScreenToCanvasPoint(_ringCanvas!, new Vector2(rect.XMax + 6f, rect.Y - 6f));
        _ring.AnchoredPosition = min;
        _ring.SizeDelta = max - min;
        ringObject.SetActive(true);
    }
}
