using System.Numerics;
using Talonfall.Engine.Kits.TouchControls;
using Talonfall.Player;
using Talonfall.Shooter;

namespace Talonfall.Content.Vehicles;

/// <summary>
/// The on-screen controls of a car: a steering stick bottom left, the pedals bottom right (GAS big,
/// BRAKE beside it), hand brake and view above them, EXIT top right, and a look area over the right half.
/// </summary>
public static class VehicleControls
{
    public const string TemplateName = "VehicleControls";

    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    public static readonly TouchControlLayout Layout = new("Vehicle",
    [
        TouchControlPlacement.LookArea("Mouse X", "Mouse Y", new Vector2(0.75f, 0.5f), Vector2.Zero, new Vector2(960f, 1080f)),
        TouchControlPlacement.Joystick("Horizontal", "Steer", BottomLeft, new Vector2(260f, 240f), 300f),
        TouchControlPlacement.Button(CarInput.Throttle, "GAS", BottomRight, new Vector2(-190f, 220f), 220f),
        TouchControlPlacement.Button(CarInput.Brake, "BRAKE", BottomRight, new Vector2(-430f, 150f), 160f),
        TouchControlPlacement.Button(CarInput.HandBrake, "HAND", BottomRight, new Vector2(-420f, 350f), 120f),
        TouchControlPlacement.Button(CarInput.CameraView, "VIEW", BottomRight, new Vector2(-140f, 460f), 110f),
        TouchControlPlacement.Button(PlayerInput.Interact, "EXIT", TopRight, new Vector2(-150f, -260f), 120f),
    ]);
}
