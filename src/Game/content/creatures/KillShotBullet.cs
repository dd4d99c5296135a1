/*
 * Assembles the bullet as a root that carries the trigger sphere, body and hit components, with
 * the visible mesh on a child of its own. The child is handed to DieTrigger through bullet_mesh,
 * so the visuals can be addressed apart from the root. Build serves direct callers and, through
 * Template, anything that spawns from an ITemplate.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Player;

namespace Talonfall.Content.Creatures;

/// <summary>
/// The kill-shot bullet: a glowing slug with a trigger sphere that flies on its own body, so it
/// meets the dinosaur's hit zones on the way.
/// </summary>
public static class KillShotBullet
{
    /// <summary>
    /// The factory runs once, at the first Build, and later bullets reuse its mesh and material.
    /// </summary>
    private static readonly Lazy<(Mesh Mesh, Material Material)> Look = new(() =>
    {
        var b = new MeshBuilder();
        // A quarter turn about X carries the Y axis onto Z.
        b.At(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f), Vector3.One).AddCapsule(Vector3.Zero, 0.035f, 0.16f, new Rgba(255, 214, 120), 8, 4);
        b.ResetTransform();
        return (b.Build("kill-shot-bullet"), new Material("kill-shot-bullet", Rgba.White) { Emission = new Rgba(255, 150, 40) });
    });

    public static ITemplate Template { get; } = new BuilderTemplate("KillShotBullet", Build);

    public static SceneObject Build()
    {
        var bullet = new SceneObject("KillShotBullet");
        var sphere = bullet.AddComponent<SphereCollider>();
        sphere.Radius = 0.15f;
        sphere.IsTrigger = true;
        var body = bullet.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        bullet.AddComponent<BulletHitting>();
        var die = bullet.AddComponent<DieTrigger>();
        var mesh = bullet.CreateChild("Mesh");
        var renderer = mesh.AddComponent<MeshRenderer>();
        renderer.Mesh = Look.Value.Mesh;
        renderer.Material = Look.Value.Material;
        die.bullet_mesh = mesh;
        return bullet;
    }
}
