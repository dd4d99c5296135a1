/*
 * Builds each kind of dinosaur 45 m ahead of the hunter, runs one frame and gathers the render
 * queue for his camera. Every visible renderer of the animal must then turn up in the opaque or
 * transparent batches, while the hunter's own body must not. Drawn and Contains do the matching by
 * mesh, material and world matrix, because a batch holds transforms and no link back to its
 * renderer.
 */
using System.Numerics;
using Talonfall.Content.Creatures;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;

namespace Talonfall.Game.Tests.Shooter;

/// <summary>
/// What the hunter's own eyes draw, read from the render world's gather for the hunter camera: the
/// same list the window backend draws from.
/// </summary>
public sealed class HunterViewTests
{
    /// <summary>
    /// Passes names instead of the kinds themselves, as xUnit can list strings as separate cases.
    /// The test finds the kind again by name, so names must be unique.
    /// </summary>
    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        foreach (var k in DinosaurKinds.All)
        {
            data.Add(k.Name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_renderer_of_a_dinosaur_in_front_of_the_hunter_is_drawn_and_the_hunters_own_body_is_not(string kindName)
    {
        using var hunt = new HuntFixture();
        var kind = DinosaurKinds.All.First(k => k.Name == kindName);
        var view = hunt.Player.ViewPlacement;
        // Dropping the vertical part keeps the animal level with the hunter's feet whatever the
        // pitch of the view.
        var ahead = Vector3.Normalize(new Vector3(view.Forward.X, 0f, view.Forward.Z));
        var dino = DinosaurBodyBuilder.Build(kind);
        dino.Placement.LocalPosition = hunt.Player.Placement.Position + (ahead * 45f);
        hunt.Host.Scenes.ActiveScene.Add(dino);
        hunt.Host.Step();

        var queue = new RenderQueue();
        RenderWorld.Of(hunt.Host).Gather(hunt.Player.viewCamera!, 16f / 9f, queue);

        // The health bar stays hidden until the animal is hurt; every other part must show.
        var renderers = dino.GetComponentsInChildren<MeshRenderer>().Where(r => r.Visible).ToList();
        // Without this count, an animal with no visible renderers would pass the loop below
        // unchecked.
        Assert.True(renderers.Count > 5);
        foreach (var r in renderers)
        {
            Assert.True(Drawn(queue, r), $"{kindName}: {r.SceneObject.Name} was not drawn through the hunter's eyes");
        }
        foreach (var r in hunt.Hunter.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.SceneObject.Name == "Body")
            {
                Assert.False(Drawn(queue, r), "the hunter's own body is in his view");
            }
        }
    }

    private static bool Drawn(RenderQueue queue, MeshRenderer r)
    {
        var world = r.Placement.LocalToWorld;
        return Contains(queue.Opaque, r, world) || Contains(queue.Transparent, r, world);
    }

    /// <summary>
    /// The matrix comparison is exact, with no tolerance, so nothing may move between the gather
    /// and this check.
    /// </summary>
    private static bool Contains(IReadOnlyList<RenderBatch> batches, MeshRenderer r, in Matrix4x4 world)
    {
        foreach (var b in batches)
        {
            if (!ReferenceEquals(b.Mesh, r.Mesh) || !ReferenceEquals(b.Material, r.Material))
            {
                continue;
            }
            foreach (var t in b.Transforms)
            {
                if (t == world)
                {
                    return true;
                }
            }
        }
        return false;
    }
}
