using System.Numerics;
using Talonfall.Engine;
using Talonfall.Game.Tests.Gameplay;
using Talonfall.Gameplay;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Shooter;

public sealed class StalkTests
{
    private static HunterPlayer Hunter => GameManager.Instance.AssetObject!.GetComponent<HunterPlayer>()!;

    /// <summary>
    /// The free hunt's grazing herd, stalked by the real hunter through his controls from 80 m off
    /// along the level's wind: crouched and downwind he gets within 40 m unnoticed and his shot
    /// scatters them; sprinting he is heard, and upwind he is smelled, before he gets there.
    /// </summary>
    [Theory]
    [InlineData(true, true, 38f, false)]
    [InlineData(false, true, 38f, true)]
    [InlineData(true, false, 25f, true)]
    public void A_stalk_on_the_grazing_herd_is_noticed_unless_made_crouched_and_downwind(bool crouched, bool downwind, float stopAt, bool noticed)
    {
        // Not crouched here means running: grazing animals often face away, but they hear that.
        using var game = LevelPlay.Start(2, 1).BeginLevel();
        var herd = new List<EnemyAI>();
        foreach (var ai in game.Host.Scenes.FindAll<EnemyAI>())
        {
            if (ai.Name.StartsWith("herd-", StringComparison.Ordinal))
            {
                herd.Add(ai);
            }
            else
            {
                // The spawned raptors keep out of it: this is about the herd and the hunter alone.
                ai.StopAllRoutines();
            }
        }
        Assert.Equal(4, herd.Count);
        var wind = HuntWind.Active;
        Assert.NotNull(wind);
        var centre = Vector3.Zero;
        foreach (var h in herd)
        {
            centre += h.Placement.Position / herd.Count;
        }
        var hunter = Hunter;
        var start = centre + (wind!.Blowing * (downwind ? 80f : -80f));
        start.Y = CreatureGround.Height(game.Host, start.X, start.Z, centre.Y) + 0.2f;
        hunter.Placement.Position = start;
        hunter.SnapToPlacement();
        var keys = ScriptedInput.Install(game.Host).Source;
        keys.Press(crouched ? Key.LeftCtrl : Key.LeftShift);
        keys.Press(Key.W);

        var nearest = float.MaxValue;
        var noticedAt = -1f;
        for (var i = 0; i < 60 * 90 && nearest > stopAt && noticedAt < 0f; i++)
        {
            EnemyAI? closest = null;
            nearest = float.MaxValue;
            foreach (var h in herd)
            {
                var d = Vector3.Distance(h.Placement.Position, hunter.Placement.Position);
                if (d < nearest)
                {
                    nearest = d;
                    closest = h;
                }
                if (noticedAt < 0f && h.Awareness == AwarenessLevel.Alert)
                {
                    noticedAt = d;
                }
            }
            var to = closest!.Placement.Position - hunter.Placement.Position;
            hunter.SetView(MathF.Atan2(-to.X, -to.Z) * 180f / MathF.PI, 0f);
            game.Frames(1);
        }
        keys.Release(Key.W);

        if (noticed)
        {
            Assert.True(noticedAt > stopAt, $"the herd noticed the hunter only at {noticedAt:F0} m");
            return;
        }
        Assert.True(noticedAt < 0f, $"noticed at {noticedAt:F0} m");
        Assert.True(nearest <= stopAt + 1f, $"the stalk got no nearer than {nearest:F0} m");
        Assert.True(crouched && hunter.IsCrouching);

        var before = herd.Select(h => Vector3.Distance(h.Placement.Position, hunter.Placement.Position)).ToList();
        keys.Press(MouseButton.Left);
        game.Frames(1);
        keys.Release(MouseButton.Left);
        game.Advance(4);

        for (var i = 0; i < herd.Count; i++)
        {
            Assert.Equal(CreatureState.Fleeing, herd[i].State);
            Assert.True(Vector3.Distance(herd[i].Placement.Position, hunter.Placement.Position) > before[i] + 6f, "the herd runs off");
        }
    }
}
