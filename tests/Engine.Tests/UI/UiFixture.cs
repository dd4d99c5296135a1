using System.Numerics;
using Talonfall.Engine.Tests.Core;
using Talonfall.Engine.UI;

namespace Talonfall.Engine.Tests.UI;

/// <summary>An engine with one 1920×1080 canvas in the active scene and helpers to build and poke widgets.</summary>
public sealed class UiFixture : IDisposable
{
    private readonly EngineFixture _engine = new(1 / 60.0);

    public UiFixture()
    {
        CanvasObject = Host.Scenes.Create("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        Ui = UiSystem.Of(Host);
    }

    public EngineHost Host => _engine.Host;

    public SceneObject CanvasObject { get; }

    public Canvas Canvas { get; }

    public UiSystem Ui { get; }

    /// <summary>A child of <paramref name="parent"/> with a rectangle anchored at the parent's bottom-left corner.</summary>
    public RectLayout Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var obj = parent.CreateChild(name);
        var layout = obj.AddComponent<RectLayout>();
        layout.AnchorMin = Vector2.Zero;
        layout.AnchorMax = Vector2.Zero;
        layout.Pivot = Vector2.Zero;
        layout.AnchoredPosition = new Vector2(x, y);
        layout.SizeDelta = new Vector2(w, h);
        return layout;
    }

    public Button ButtonAt(SceneObject parent, string name, float x, float y, float w, float h, List<string>? clicks = null)
    {
        var layout = Box(parent, name, x, y, w, h);
        layout.SceneObject.AddComponent<Image>();
        var button = layout.SceneObject.AddComponent<Button>();
        if (clicks is not null)
        {
            button.OnClick.AddListener(() => clicks.Add(name));
        }
        return button;
    }

    /// <summary>Presses and releases the mouse at a screen point (top-left origin), one frame each.</summary>
    public void Tap(Vector2 screen)
    {
        Ui.SetPointer(UiSystem.MousePointerId, screen, true);
        Host.Step();
        Ui.SetPointer(UiSystem.MousePointerId, screen, false);
        Host.Step();
    }

    /// <summary>The screen point of a canvas point when the window is 1920×1080 (canvas y is up).</summary>
    public static Vector2 Screen(float x, float y) => new(x, 1080f - y);

    public void Dispose() => _engine.Dispose();
}
