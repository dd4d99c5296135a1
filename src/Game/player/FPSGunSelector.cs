using System.Numerics;
using Talonfall.Engine;
using Talonfall.Shooter;

namespace Talonfall.Player;

/// <summary>
/// One gun of a character's gun holder: when it becomes active it puts itself in the hunter's hands
/// and tunes the gun (damage, hip and aiming positions).
/// </summary>
public sealed class FPSGunSelector : Component
{
    public HunterPlayer? FPSPlayerComponent;
    public Gun? weapon;

    /// <summary>The scope picture and the gun's model; kept for reference, the code does not read them.</summary>
    public SceneObject? ZoomScope;
    public SceneObject? GunModel;

    public float UnzoomX;
    public float UnzoomY;
    public float UnzoomZ;
    public float zoomX;
    public float zoomY;
    public float zoomZ;
    public int GunDamage;

    protected override void OnEnabled()
    {
        FPSPlayerComponent ??= GetComponentInParent<HunterPlayer>();
        if (FPSPlayerComponent is null)
        {
            return;
        }
        FPSPlayerComponent.gunSelector = this;
        SettingProperties();
        FPSPlayerComponent.zoomed = false;
    }

    public void SettingProperties()
    {
        if (weapon is null)
        {
            return;
        }
        weapon.damage = GunDamage;
        weapon.unzoomedPosition = new Vector3(UnzoomX, UnzoomY, UnzoomZ);
        weapon.zoomedPosition = new Vector3(zoomX, zoomY, zoomZ);
    }

    /// <summary>The hunter reports every change of its aiming state here.</summary>
    public void ZoomSwitch(bool zoom)
    {
        if (FPSPlayerComponent is not null)
        {
            FPSPlayerComponent.zoomed = zoom;
        }
    }
}
