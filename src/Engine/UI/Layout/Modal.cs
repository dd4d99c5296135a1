namespace Talonfall.Engine.UI;

/// <summary>
/// Marks a panel that owns the pointer while it is active: nothing drawn before it (lower canvases,
/// earlier siblings and their children) can be hovered or pressed, wherever the pointer is.
/// </summary>
public sealed class Modal : Component
{
}
