using System.Numerics;
using Talonfall.Content.UI;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Player;

namespace Talonfall.Content.Vehicles;

/// <summary>
/// The gameplay scene's part of the car switching: the switch controller on its own canvas (the
/// driven car's touch controls are created under it), and the enter button "E  Drive" just above
/// the crosshair (clear of the hints and briefings lower down), shown only within reach of the parked car.
/// </summary>
public static class VehicleInterface
{
    public const string Name = "VehicleInterface";
    public const string EnterButtonName = "EnterBtn";
    public const string EnterLabel = "E  Drive";
    public const int CanvasSortOrder = 7;

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        root.AddComponent<RectLayout>().Stretch();
        var controller = root.AddComponent<PlayerSwitchController>();
        var enter = PanelKit.Button(root, EnterButtonName, EnterLabel, ButtonStyle.Primary, PanelKit.Center, new Vector2(0f, 110f), new Vector2(280f, 80f));
        enter.OnClick.AddListener(() =>
        {
            if (!controller.SwitchedThisFrame)
            {
                controller.ChangeToDriveableVehicle();
            }
        });
        enter.SceneObject.SetActive(false);
        controller.EnterBtn = enter.SceneObject;
        root.AddComponent<VehicleEnterPrompt>().controller = controller;
        return root;
    }
}
