namespace Talonfall.Engine;

/// <summary>Keyboard, mouse, touches and named axes and buttons, read once per frame.</summary>
public sealed class InputSystem
{
    internal InputSystem()
    {
    }

    internal void BeginFrame(GameTime time)
    {
    }
}
