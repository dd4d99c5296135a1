using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Shooter;

namespace Talonfall.Player;

/// <summary>
/// Moves the hunter's hands with the gun they hold: the left hand leaves the gun and comes back
/// during a reload, and both hide with the gun's model while a scope is up. The fire kick and the
/// draw come from the gun and its holder, which the hands sit under.
/// </summary>
public sealed class FirstPersonHands : Component
{
    public Gun? gun;
    public MeshRenderer? right;
    public MeshRenderer? left;

    private Vector3 _leftRest;
    private float _reload = -1f;

    protected override void OnCreated()
    {
        if (left is not null)
        {
            _leftRest = left.Placement.LocalPosition;
        }
    }

    protected override void OnEnabled() => _reload = -1f;

    protected override void OnLateFrame()
    {
        if (gun is null)
        {
            return;
        }
        var visible = gun.model?.Visible ?? true;
        if (right is not null)
        {
            right.Visible = visible;
        }
        if (left is null)
        {
            return;
        }
        left.Visible = visible;
        if (gun.IsReloading)
        {
            _reload = _reload < 0f ? 0f : _reload + Time.DeltaTime;
        }
        else
        {
            _reload = -1f;
        }
        var t = _reload < 0f || gun.reloadSeconds <= 0f ? 0f : Math.Clamp(_reload / gun.reloadSeconds, 0f, 1f);
        // Down to the belt for a fresh magazine and back: a single smooth arc over the reload.
        var dip = MathF.Sin(t * MathF.PI);
        left.Placement.LocalPosition = _leftRest + new Vector3(-0.04f * dip, -0.16f * dip, 0.12f * dip);
    }
}
