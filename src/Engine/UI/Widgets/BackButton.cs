namespace Talonfall.Engine.UI;

/// <summary>
/// Marks a panel's own back, close or cancel button: Esc and the gamepad's B press the topmost one
/// on screen through its ordinary click (<see cref="UiNavigation"/>).
/// </summary>
public sealed class BackButton : Component
{
}
