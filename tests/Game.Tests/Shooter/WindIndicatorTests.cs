using System.Numerics;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Shooter;

public sealed class WindIndicatorTests
{
    [Fact]
    public void The_wind_dial_shows_only_with_wind_and_points_where_the_scent_goes_as_seen_from_the_hunter()
    {
        using var hunt = new HuntFixture();
        var dial = hunt.Hunter.GetComponentInChildren<WindIndicator>()!;
        hunt.Host.Advance(2);
        Assert.False(dial.Shown);

        var wind = hunt.Host.Scenes.Create("Wind").AddComponent<HuntWind>();
        // Blowing along −x, which is to the left of a hunter looking along −z.
        wind.towardsDegrees = 90f;
        wind.strength = 0.8f;
        hunt.Player.SetView(0f, 0f);
        hunt.Host.Advance(2);
        Assert.True(dial.Shown);
        Assert.Equal("Strong", dial.StrengthWord);
        Assert.True(Vector2.Distance(new Vector2(-1f, 0f), dial.Pointer) < 0.01f, $"pointer {dial.Pointer}");

        // Turned to face the way it blows, the pointer runs straight ahead.
        hunt.Player.SetView(90f, 0f);
        hunt.Host.Advance(2);
        Assert.True(Vector2.Distance(new Vector2(0f, 1f), dial.Pointer) < 0.01f, $"pointer {dial.Pointer}");

        wind.SceneObject.Destroy();
        hunt.Host.Advance(2);
        Assert.False(dial.Shown);
    }
}
