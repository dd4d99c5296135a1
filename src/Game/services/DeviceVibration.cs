using Talonfall.Data;
using Talonfall.Engine;

namespace Talonfall.Services;

/// <summary>
/// The one way the game buzzes the device. On the desktop a buzz is a gamepad rumble and a short
/// shake of the player's camera; with vibration switched off in the settings none of them happens.
/// </summary>
public static class DeviceVibration
{
    public static void Vibrate()
    {
        if (!Runtime.IsRunning || !LocalAppData.GetVibration())
        {
            return;
        }
        Runtime.Host.Services.Find<IDeviceService>()?.Vibrate();
    }
}
