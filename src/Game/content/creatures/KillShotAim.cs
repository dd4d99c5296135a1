using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Player;

namespace Talonfall.Content.Creatures;

/// <summary>
/// Keeps the scene's kill shot pointed: it starts at the camera the hunt is seen through and flies
/// at the body of the dinosaur that was hurt last.
/// </summary>
public sealed class KillShotAim : Component
{
    public const string ObjectName = "KillShot";

    private TargetHit? _shot;

    /// <summary>The scene's kill shot: a <see cref="TargetHit"/> with its two placements and the bullet.</summary>
    public static SceneObject Build()
    {
        var obj = new SceneObject(ObjectName);
        var shot = obj.AddComponent<TargetHit>();
        shot.StartingPosition = obj.CreateChild("Start").Placement;
        shot.TargetPosition = obj.CreateChild("Target").Placement;
        shot.BulletHit = KillShotBullet.Template;
        obj.AddComponent<KillShotAim>();
        return obj;
    }

    protected override void OnEnabled() => _shot = GetComponent<TargetHit>();

    protected override void OnLateFrame() => Aim();

    /// <summary>Points the shot now (also right before it is fired between frames).</summary>
    public void Aim()
    {
        if (_shot?.StartingPosition is null || _shot.TargetPosition is null)
        {
            return;
        }
        var camera = RenderWorld.Of(Host).MainCamera;
        if (camera is not null)
        {
            var from = camera.Placement;
            _shot.StartingPosition.Position = from.Position + (from.Forward * 0.5f);
            _shot.StartingPosition.Rotation = from.Rotation;
        }
        var target = _shot.character_damage;
        if (target is not null && Exists(target))
        {
            // The middle of the body: the torso joint, or the object itself for a bare one.
            var body = target.SceneObject.Find("Model/Body")?.Placement ?? target.Placement;
            _shot.TargetPosition.Position = body.Position;
        }
    }
}
