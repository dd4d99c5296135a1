/*
 * Supplies the mesh and material for a level prop, creating each on first request and keeping it
 * in static fields for later levels. Rocks, trees and bushes come from a shared PropMeshes; the
 * crate, tent and beacon are put together here from simple coloured shapes and share one white
 * material. The lookup runs under a single lock, which the private builders rely on and do not
 * take themselves.
 */
using System.Numerics;
using Talonfall.Content.World;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;

namespace Talonfall.Content.Levels;

/// <summary>The meshes of level props, made once and shared by every level.</summary>
internal static class LevelPropMeshes
{
    /// <summary>
    /// Guards the lazily filled fields below. Without it, two threads asking at once could each
    /// build a mesh and hold different instances.
    /// </summary>
    private static readonly Lock Gate = new();
    private static PropMeshes? _scatter;
    private static Mesh? _crate;
    private static Mesh? _tent;
    private static Mesh? _beacon;
    private static Material? _material;

    /// <summary>
    /// The variant matters only for rocks, trees and bushes. A kind without its own arm gets the
    /// beacon; LevelObjectsBuilder.Prop returns before this call for ammo boxes and vehicles.
    /// </summary>
    public static (Mesh Mesh, Material Material) For(LevelPropKind kind, int variant)
    {
        lock (Gate)
        {
            _scatter ??= new PropMeshes();
            _material ??= new Material("level-prop", Rgba.White);
            return kind switch
            {
                LevelPropKind.Rock => (_scatter.Get(ScatterKind.Rock, variant), _scatter.MaterialFor(ScatterKind.Rock)),
                LevelPropKind.PineTree => (_scatter.Get(ScatterKind.PineTree, variant), _scatter.Material),
                LevelPropKind.BroadleafTree => (_scatter.Get(ScatterKind.BroadleafTree, variant), _scatter.Material),
                LevelPropKind.Bush => (_scatter.Get(ScatterKind.Bush, variant), _scatter.Material),
                LevelPropKind.Crate => (_crate ??= Crate(), _material),
                LevelPropKind.Tent => (_tent ??= Tent(), _material),
                _ => (_beacon ??= Beacon(), _material),
            };
        }
    }

    /// <summary>
    /// A unit cube standing on the origin. The bands are 1.04 wide, so they stick out 0.02 on each
    /// side and do not share a plane with the wood.
    /// </summary>
    private static Mesh Crate()
    {
        var wood = new Rgba(150, 108, 62);
        var band = new Rgba(96, 66, 36);
        return new MeshBuilder()
            .AddBox(new Vector3(0, 0.5f, 0), new Vector3(1f, 1f, 1f), wood)
            .AddBox(new Vector3(0, 0.5f, 0), new Vector3(1.04f, 0.14f, 1.04f), band)
            .AddBox(new Vector3(0, 0.12f, 0), new Vector3(1.04f, 0.1f, 1.04f), band)
            .AddBox(new Vector3(0, 0.88f, 0), new Vector3(1.04f, 0.1f, 1.04f), band)
            .Build("crate");
    }

    private static Mesh Tent()
    {
        var canvas = new Rgba(176, 158, 112);
        var pole = new Rgba(90, 70, 48);
        return new MeshBuilder()
            .AddCone(Vector3.Zero, 2.2f, 2.6f, canvas, segments: 6)
            .AddCylinder(new Vector3(0, 2.4f, 0), 0.06f, 0.6f, pole)
            .Build("tent");
    }

    /// <summary>
    /// The flare spans heights 2.27 to 2.83, so its lower part dips below the post's height of 2.4.
    /// </summary>
    private static Mesh Beacon()
    {
        var post = new Rgba(70, 64, 58);
        var flare = new Rgba(255, 120, 40);
        return new MeshBuilder()
            .AddCylinder(Vector3.Zero, 0.12f, 2.4f, post)
            .AddSphere(new Vector3(0, 2.55f, 0), 0.28f, flare)
            .Build("beacon");
    }
}
