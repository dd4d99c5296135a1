using System.Numerics;

namespace Talonfall.Engine.UI;

/// <summary>What the UI remembers about one pointer between frames.</summary>
internal sealed class UiPointerTrack
{
    public int Id;
    public bool Down;
    public bool Seen;
    public Vector2 Position;
    public Vector2 PressPosition;
    public long PressFrame;
    public IUiPointerHandler? Pressed;
    public SceneObject? Over;
}
