/*
 * Advances the bodies by one time step. MoveBodies turns gravity and drag into a velocity, moves
 * each dynamic body in slices and calls PushOut after every slice; GatherAround fills
 * _pushCandidates with nearby obstacles, and PushOut tests against that list and empties it.
 * Bodies are handled one after another, so a later body meets the earlier ones where they already
 * moved to.
 */
using System.Numerics;

namespace Talonfall.Engine;

// Simple body motion: kinematic bodies follow their velocity; dynamic ones fall and are pushed out.
public sealed partial class PhysicsWorld
{
    private const int PushIterations = 4;
    private readonly List<Collider> _pushCandidates = [];

    private void MoveBodies(float dt)
    {
        var count = _bodies.Count;
        // The count is taken once, so bodies appended during the loop wait for the next step; the
        // second bound covers a list that shrinks.
        for (var i = 0; i < count && i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.IsDestroyed || !b.IsActiveAndEnabled)
            {
                continue;
            }
            var v = b.Velocity;
            if (b.IsKinematic)
            {
                if (v != Vector3.Zero)
                {
                    b.Placement.Position += v * dt;
                }
                continue;
            }
            if (b.UseGravity)
            {
                // Gravity enters the velocity before the move, so this step's travel already
                // includes it.
                v += Gravity * dt;
            }
            if (b.Drag > 0f)
            {
                // The floor of 0 stops a large drag or time step from reversing the motion.
                v *= MathF.Max(0f, 1f - b.Drag * dt);
            }
            // Fast bodies move in slices no longer than half their thinnest collider, so they
            // cannot pass through a floor between two pushes.
            var slices = Math.Clamp((int)MathF.Ceiling((v * dt).Length() / (0.5f * Thinnest(b))), 1, 8);
            var grounded = false;
            // At 30 units per second, a dt of 0.02 and a thinnest collider of 0.5, the 0.6 of
            // travel is cut into 3 slices of 0.2. PushOut changes v, so later slices follow the
            // corrected velocity.
            for (var s = 0; s < slices; s++)
            {
                if (v != Vector3.Zero)
                {
                    b.Placement.Position += v * (dt / slices);
                }
                // PushOut runs on every slice, even once grounded is true or the body stands
                // still.
                grounded |= PushOut(b, ref v);
            }
            b.IsGrounded = grounded;
            if (b.IsGrounded && b.Friction > 0f)
            {
                var keep = MathF.Max(0f, 1f - b.Friction * dt);
                // Only horizontal speed is rubbed off; with a friction of 4 and a dt of 0.02, 0.92
                // of it remains.
                v = new Vector3(v.X * keep, v.Y, v.Z * keep);
            }
            b.Velocity = v;
        }
    }

    private static float Thinnest(PhysicsBody body)
    {
        var size = float.PositiveInfinity;
        var colliders = body.ColliderList;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (!colliders[i].IsTrigger)
            {
                size = MathF.Min(size, colliders[i].Shape.MinSize);
            }
        }
        // The lower limit keeps the slice division in MoveBodies away from zero; a body without
        // solid colliders counts as 1 thick.
        return float.IsFinite(size) ? MathF.Max(0.02f, size) : 1f;
    }

    /// <summary>Moves a dynamic body out of what it sinks into; true when something held it from below.</summary>
    private bool PushOut(PhysicsBody body, ref Vector3 v)
    {
        var colliders = body.ColliderList;
        if (!GatherAround(body))
        {
            return false;
        }
        var grounded = false;
        // Each round settles only the deepest overlap, then measures again, because leaving a
        // floor may change how deep the body is in a wall.
        for (var iteration = 0; iteration < PushIterations; iteration++)
        {
            var deepest = 0f;
            var normal = Vector3.Zero;
            var share = 1f;
            for (var ci = 0; ci < colliders.Count; ci++)
            {
                var c = colliders[ci];
                if (c.IsTrigger || c.IsDestroyed)
                {
                    continue;
                }
                // The last round's push moved the body, so its shapes must be brought up to date
                // before testing.
                Refresh(c);
                for (var oi = 0; oi < _pushCandidates.Count; oi++)
                {
                    var o = _pushCandidates[oi];
                    if (!CanInteract(c, o) || !c.WorldBounds.Overlaps(o.WorldBounds) || !Narrowphase.Test(c, o, out var depth, out var n, out _))
                    {
                        continue;
                    }
                    // Starting from 0, this also drops pairs that Narrowphase reports as apart.
                    if (depth > deepest)
                    {
                        deepest = depth;
                        normal = n;
                        var other = o.Body;
                        // Against another active dynamic body the push is split by mass: with
                        // masses 1 and 3, the lighter moves by 0.75 of the depth. Anything else
                        // does not yield, so this body takes it all.
                        share = other is { IsKinematic: false } && other.IsActiveAndEnabled
                            ? other.Mass / MathF.Max(1e-6f, other.Mass + body.Mass)
                            : 1f;
                    }
                }
            }
            if (deepest <= 1e-5f)
            {
                break;
            }
            body.Placement.Position += normal * (deepest * share);
            var into = Vector3.Dot(v, normal);
            if (into < 0f)
            {
                // Cancels the speed into the surface and returns the bounce share: -4 along the
                // normal with a bounciness of 0.5 becomes +2.
                v -= normal * (into * (1f + Math.Clamp(body.Bounciness, 0f, 1f)));
            }
            // Surfaces tilted less than 60 degrees from level count as ground.
            if (normal.Y > 0.5f)
            {
                grounded = true;
            }
        }
        _pushCandidates.Clear();
        return grounded;
    }

    /// <summary>
    /// Solid colliders near the body, gathered once for all push iterations: a push moves the body
    /// by at most the depth it was in, so a margin around its bounds covers where it can end up.
    /// </summary>
    private bool GatherAround(PhysicsBody body)
    {
        _pushCandidates.Clear();
        var colliders = body.ColliderList;
        var any = false;
        var reach = default(Aabb);
        for (var ci = 0; ci < colliders.Count; ci++)
        {
            var c = colliders[ci];
            if (c.IsTrigger || c.IsDestroyed)
            {
                continue;
            }
            Refresh(c);
            // The first collider replaces the default box; a union with it would stretch the reach
            // to the world origin.
            reach = any ? reach.Union(c.WorldBounds) : c.WorldBounds;
            any = true;
        }
        if (!any)
        {
            return false;
        }
        var found = Gather(reach.Expanded(0.5f));
        for (var i = 0; i < found.Count; i++)
        {
            var o = found[i];
            // The body's own colliders are left out, or it would push itself away from its own
            // parts.
            if (!o.IsTrigger && !o.IsDestroyed && o.World == this && !ReferenceEquals(o.Body, body))
            {
                _pushCandidates.Add(o);
            }
        }
        // Obstacles are refreshed once here and not between push rounds, which treat them as
        // standing still.
        for (var i = 0; i < _pushCandidates.Count; i++)
        {
            Refresh(_pushCandidates[i]);
        }
        return _pushCandidates.Count > 0;
    }
}
