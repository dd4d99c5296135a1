namespace Talonfall.Engine.Kits.TouchControls;

/// <summary>
/// The named buttons and axes of the running engine as the game reads them: the on-screen controls
/// merged with the keyboard, mouse and gamepad bindings of the same name (through the input system,
/// so a touch shows from the frame after it landed). <c>GetButtonDown("Fire")</c> is true for one
/// frame; a button just reset with <see cref="TouchButton.ResetControlState"/> reads released at once.
/// </summary>
public static class TouchControls
{
    public static bool GetButton(string name) => !Suppressed(name) && Input is { } i && i.HasButton(name) && i.GetButton(name);

    public static bool GetButtonDown(string name) => !Suppressed(name) && Input is { } i && i.HasButton(name) && i.GetButtonDown(name);

    public static bool GetButtonUp(string name) => !Suppressed(name) && Input is { } i && i.HasButton(name) && i.GetButtonUp(name);

    public static float GetAxis(string name) => Input is { } i && i.HasAxis(name) ? i.GetAxis(name) : 0f;

    private static InputSystem? Input => Runtime.IsRunning ? Runtime.Host.Input : null;

    private static bool Suppressed(string name)
        => Runtime.IsRunning && Runtime.Host.FindSystem<TouchControlSystem>() is { } s && s.IsSuppressed(name);
}
