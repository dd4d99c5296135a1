using System.Numerics;

namespace Talonfall.Engine;

/// <summary>
/// Turns the device's vibration into a short shake of this object. Put it on a pivot under the
/// camera rather than on the rig itself, so the shake never fights the player's movement and look;
/// the pivot always settles back where it was. The shake runs on real time, so a hit that pauses the
/// game still shakes.
/// </summary>
public sealed class VibrationShake : Component
{
    private IDeviceService? _device;
    private Tween? _shake;
    private Vector3 _rest;

    public float Seconds { get; set; } = 0.25f;

    public Vector3 Strength { get; set; } = new(0.06f, 0.06f, 0.03f);

    /// <summary>Asked before every shake; a player who turned camera shake off gets none.</summary>
    public Func<bool>? Allows { get; set; }

    protected internal override void OnEnabled()
    {
        _device = Host.Services.Find<IDeviceService>();
        if (_device is not null)
        {
            _device.Vibrated += Shake;
        }
    }

    protected internal override void OnDisabled()
    {
        if (_device is not null)
        {
            _device.Vibrated -= Shake;
            _device = null;
        }
        Settle();
    }

    private void Shake()
    {
        if (Allows is { } allows && !allows())
        {
            return;
        }
        // One shake is made and played again for every buzz (bites come often in a hunt), from the
        // rest pose: a second buzz during a shake starts over instead of drifting from it.
        if (_shake is { IsActive: true } or { IsComplete: true })
        {
            _shake.Restart();
            return;
        }
        Settle();
        _rest = Placement.LocalPosition;
        _shake = Placement.ShakePosition(Seconds, Strength, vibrato: 18).SetUpdate(realTime: true);
    }

    private void Settle()
    {
        if (_shake is { } running)
        {
            _shake = null;
            running.Kill();
            Placement.LocalPosition = _rest;
        }
    }
}
