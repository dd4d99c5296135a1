using System.Numerics;
using Talonfall.Engine;

namespace Talonfall.Player;

/// <summary>
/// Flies the kill-shot bullet straight at its target, doubling its speed every second after the
/// first half second, and slowing to a crawl for the last few metres so the hit can be watched.
/// </summary>
public sealed class BulletHitting : Component
{
    public const float SlowRadius = 5f;
    public const float SlowSpeed = 5f;

    public Placement? TargetPosition;
    public bool startMoving;
    public float bulletSpeed = 15f;

    protected override void OnEnabled() => InvokeRepeating(nameof(AlterTheSpeedOfBullet), 0.5f, 1f);

    protected override void OnDisabled() => CancelInvoke(nameof(AlterTheSpeedOfBullet));

    public void AlterTheSpeedOfBullet() => bulletSpeed *= 2f;

    protected override void OnFrame()
    {
        if (!startMoving || TargetPosition is null)
        {
            return;
        }
        var target = TargetPosition.Position;
        var position = Placement.Position;
        if (Vector3.Distance(position, target) < SlowRadius)
        {
            CancelInvoke(nameof(AlterTheSpeedOfBullet));
            bulletSpeed = SlowSpeed;
        }
        var to = target - position;
        var distance = to.Length();
        var step = bulletSpeed * Time.DeltaTime;
        Placement.Position = distance <= step || distance < 1e-6f ? target : position + (to / distance * step);
    }
}
