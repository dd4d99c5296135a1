/*
 * Tests how dinosaurs notice the hunter by sight, hearing and smell. Each test builds a
 * CreatureWorld with the player at the origin, sets the hunter's posture with Body, places walls
 * and animals, lets time run and reads the awareness or state reached. To test one sense, the
 * others are held back, for instance by a wall that blocks the view.
 */
using System.Numerics;
using Talonfall.Content.Creatures;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Creatures;

public sealed class AwarenessTests
{
    public enum Noise { None, CrouchedSteps, Pistol }

    /// <summary>
    /// A grazer (wide eyes, sight 80 m, no wind) facing the hunter at <paramref name="distance"/>; a wall
    /// half way when <paramref name="cover"/>; a noise made where the hunter stands at the start.
    /// </summary>
    [Theory]
    [InlineData(20f, false, true, false, Noise.None, 1f, 3f, AwarenessLevel.Alert)]
    [InlineData(25f, true, false, false, Noise.None, 1f, 3f, AwarenessLevel.Unaware)]
    [InlineData(20f, true, true, false, Noise.None, 1f, 8f, AwarenessLevel.Alert)]
    [InlineData(60f, false, true, false, Noise.None, 1f, 3f, AwarenessLevel.Unaware)]
    [InlineData(20f, false, true, true, Noise.None, 1f, 3f, AwarenessLevel.Unaware)]
    [InlineData(40f, false, true, false, Noise.None, 0.1f, 3f, AwarenessLevel.Suspicious)]
    [InlineData(40f, false, true, false, Noise.None, 1f, 3f, AwarenessLevel.Alert)]
    [InlineData(15f, true, false, false, Noise.CrouchedSteps, 1f, 0.5f, AwarenessLevel.Unaware)]
    [InlineData(60f, true, false, false, Noise.Pistol, 1f, 0.5f, AwarenessLevel.Alert)]
    [InlineData(100f, true, false, false, Noise.Pistol, 1f, 0.5f, AwarenessLevel.Suspicious)]
    [InlineData(100f, true, false, true, Noise.Pistol, 1f, 0.5f, AwarenessLevel.Unaware)]
    public void Awareness_follows_distance_posture_movement_cover_light_and_noise(
        float distance, bool crouched, bool moving, bool cover, Noise noise, float sun, float seconds, AwarenessLevel expected)
    {
        using var world = new CreatureWorld();
        // Light is set before the grazer is spawned. At 40 m the sun alone decides between two
        // rows: 0.1 ends in Suspicious, 1 in Alert.
        RenderWorld.Of(world.Host).Lighting.SunIntensity = sun;
        world.Body(crouched, moving);
        if (cover)
        {
            // Centred at height 3 and 6 high, the wall stands on the ground and rises well above
            // the hunter; for a distance of 20 it is at z = -10.
            world.Block(new Vector3(0f, 3f, -distance / 2f), new Vector3(40f, 6f, 1f));
        }
        var grazer = world.Spawn(DinosaurKinds.Parasaurolophus, new Vector3(0f, 0f, -distance));
        // At 60 steps a second this gives the grazer about six frames in the world before any
        // noise is made.
        world.Advance(0.1f);
        if (noise != Noise.None)
        {
            // The noise is made once, not repeated. The same pistol shot gives Alert at 60 m,
            // Suspicious at 100 m and Unaware at 100 m behind the wall.
            HuntNoise.Of(world.Host).Emit(new Vector3(0f, 0.5f, 0f), noise == Noise.Pistol ? HuntNoise.ShotLoudness(GunKind.Pistol) : HuntNoise.CrouchStep);
        }

        world.Advance(seconds);

        Assert.Equal(expected, grazer.Awareness);
    }

    [Theory]
    [InlineData(180f, true)]
    [InlineData(0f, false)]
    [InlineData(90f, false)]
    public void Wind_carries_the_hunters_scent_to_a_nose_downwind_even_behind_cover(float windTowards, bool smelled)
    {
        using var world = new CreatureWorld();
        world.Body(crouching: true, moving: false);
        var wind = world.Host.Scenes.Create("Wind").AddComponent<HuntWind>();
        wind.towardsDegrees = windTowards;
        wind.strength = 1f;
        // Hides the crouching hunter from view, so that an alarm in the 180 row has to come from
        // scent.
        world.Block(new Vector3(0f, 3f, 15f), new Vector3(40f, 6f, 1f));
        // Downwind of the hunter when the wind blows towards +z (180).
        var grazer = world.Spawn(DinosaurKinds.Parasaurolophus, new Vector3(0f, 0f, 35f));

        world.Advance(4f);

        // The other two winds must only fall short of Alert; a merely suspicious grazer would pass
        // as well.
        Assert.Equal(smelled, grazer.Awareness == AwarenessLevel.Alert);
    }

    [Fact]
    public void A_predator_out_of_sight_comes_to_look_where_it_heard_a_noise()
    {
        using var world = new CreatureWorld();
        world.Body(crouching: true, moving: false);
        world.Block(new Vector3(0f, 3f, -15f), new Vector3(40f, 6f, 1f));
        // Yaw 0 looks towards -z, away from both the hunter and the coming noise, whereas Spawn
        // without a yaw would turn the raptor to the hunter.
        var raptor = world.Spawn(DinosaurKinds.Raptor, new Vector3(0f, 0f, -60f), 0f);
        world.Advance(0.1f);
        // A landing heard plainly, once: enough to make it wonder, not to alarm it.
        HuntNoise.Of(world.Host).Emit(new Vector3(0f, 0f, -45f), HuntNoise.Landing);
        var before = raptor.Placement.Position.Z;

        world.Advance(2.5f);

        Assert.Equal(CreatureState.Investigating, raptor.State);
        // The raptor starts near z = -60 and the noise was at -45, so walking towards it makes Z
        // grow.
        Assert.True(raptor.Placement.Position.Z > before + 1f, "it walks towards the noise");
    }
}
