using System.Numerics;

namespace Talonfall.Engine.UI;

/// <summary>The laid-out state of one element: its own rectangle and where it lands on screen.</summary>
internal struct UiFrame
{
    /// <summary>Rectangle in the element's own space (origin at its pivot, y up).</summary>
    public Rect LocalRect;

    /// <summary>Element space to screen pixels (top-left origin, y down); row vectors.</summary>
    public Matrix3x2 LocalToScreen;

    /// <summary>Canvas units to screen pixels.</summary>
    public float CanvasScale;

    /// <summary>Product of the canvas-group alphas above and on the element.</summary>
    public float Alpha;

    public bool Interactable;

    public bool BlocksRaycasts;

    public bool HasClip;

    /// <summary>Screen rectangle that children are clipped to when <see cref="HasClip"/>.</summary>
    public Rect Clip;
}
