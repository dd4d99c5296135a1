namespace Talonfall.Engine.Kits.TouchControls;

/// <summary>
/// The named on-screen buttons and axes of the running engine, read the way game code reads input:
/// <c>TouchControls.GetButtonDown("Fire")</c> is true for the one frame the button went down.
/// </summary>
public static class TouchControls
{
    public static bool GetButton(string name) => System?.GetButton(name) ?? false;

    public static bool GetButtonDown(string name) => System?.GetButtonDown(name) ?? false;

    public static bool GetButtonUp(string name) => System?.GetButtonUp(name) ?? false;

    public static float GetAxis(string name) => System?.GetAxis(name) ?? 0f;

    private static TouchControlSystem? System => Runtime.IsRunning ? Runtime.Host.FindSystem<TouchControlSystem>() : null;
}
