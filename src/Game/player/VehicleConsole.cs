/*
 * Handles two developer console commands and answers each with one line of text. Register hands
 * both handlers to the host's console. Vehicle reads the player's current body from GameManager
 * and the parked car from PlayerSwitchController, and refuses with a reason when either does not
 * fit the request. After enter, leave or flip it replies with Where, so the tester sees the
 * resulting body, position and speed. No state is kept here; each command looks everything up
 * afresh.
 */
using System.Globalization;
using Talonfall.Engine;
using Talonfall.Gameplay;
using Talonfall.Shooter;

namespace Talonfall.Player;

/// <summary>
/// The developer console's car commands: "vehicle enter|leave|flip" gets into the level's parked
/// car (from anywhere), out of the car, or puts it back on its wheels; "where" tells what the
/// player's body is (foot or the car's name), where it is and how fast it goes.
/// </summary>
public static class VehicleConsole
{
    public static void Register(EngineHost host)
    {
        host.DevConsole.Register("vehicle", "vehicle [enter|leave|flip] — get into the level's parked car, out of the car, or right the car", Vehicle);
        host.DevConsole.Register("where", "where — the player's body (foot or vehicle name), position and speed", _ => Where());
    }

    public static string Where()
    {
        // InstanceExists is tested before Instance is touched, and a destroyed body is treated
        // like a missing one, so the command can be typed in any scene.
        var body = GameManager.InstanceExists ? GameManager.Instance.AssetObject : null;
        if (!SceneObject.Exists(body))
        {
            return "where: the player has no body in the world";
        }
        var p = body!.Placement.Position;
        var car = body.GetComponent<CarController>();
        var what = car is not null ? "vehicle " + car.carName : "foot " + body.Name;
        // A car reports its forward speed without the sign, so reversing at -4 prints 4.0. On foot
        // it is the length of the mover's velocity, and 0 for a body without a CharacterMover.
        var speed = car is not null ? MathF.Abs(car.ForwardSpeed) : body.GetComponent<CharacterMover>()?.Velocity.Length() ?? 0f;
        return string.Create(CultureInfo.InvariantCulture, $"where {what} at {p.X:0.0} {p.Y:0.0} {p.Z:0.0} speed {speed:0.0}");
    }

    private static string Vehicle(string[] args)
    {
        var controller = PlayerSwitchController.Instance;
        if (controller is null || !Component.Exists(controller) || !GameManager.InstanceExists)
        {
            return "vehicle: no gameplay scene";
        }
        var body = GameManager.Instance.AssetObject;
        var car = SceneObject.Exists(body) ? body!.GetComponent<CarController>() : null;
        var dummy = controller.dummyVehicle;
        var parked = SceneObject.Exists(dummy) ? dummy!.GetComponent<ParkedVehicle>() : null;
        // A bare "vehicle" becomes the empty string and gets the status report, which changes
        // nothing.
        switch (args.Length == 0 ? "" : args[0])
        {
            case "":
                return car is not null ? $"vehicle driving the {car.carName}, {car.hitPoints:0}/{car.maxHitPoints:0} hit points"
                    : parked is null ? "vehicle: this level has no parked car"
                    : $"vehicle: on foot; the parked {parked.ShownCar} {(parked.IsWreck ? "is a wreck" : "waits")}";
            case "enter":
                if (car is not null)
                {
                    return $"vehicle: already driving the {car.carName}";
                }
                // One test covers both refusals, and the missing parked car is reported first. The
                // HunterPlayer check means a body that is neither car nor hunter cannot enter.
                if (parked is null || !SceneObject.Exists(body) || body!.GetComponent<HunterPlayer>() is null)
                {
                    return parked is null ? "vehicle: this level has no parked car" : "vehicle: the player is not on foot in the level";
                }
                if (parked.IsWreck)
                {
                    return $"vehicle: the {parked.ShownCar} is a wreck";
                }
                controller.ChangeToDriveableVehicle();
                // Where fetches AssetObject again, so the reply describes the body after the
                // switch and not the one held in the local above.
                return Where();
            case "leave":
                if (car is null)
                {
                    return "vehicle: not in a car";
                }
                car.Leave();
                return Where();
            case "flip":
                if (car is null)
                {
                    return "vehicle: not in a car";
                }
                car.RightTheCar();
                return Where();
            default:
                return $"vehicle: '{args[0]}' is not enter, leave or flip";
        }
    }
}
