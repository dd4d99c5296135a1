namespace Talonfall.Engine.UI;

/// <summary>Marks the button Enter and Space press while nothing has the keyboard focus (the screen's main way on).</summary>
public sealed class DefaultButton : Component
{
}
