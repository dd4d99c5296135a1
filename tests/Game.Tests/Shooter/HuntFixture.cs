using System.Numerics;
using Talonfall.Content.Player;
using Talonfall.Engine;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Shooter;

/// <summary>
/// A hunter on flat ground in an engine of its own, driven through scripted input the way a player
/// drives it, with no game states (so the hunter is in control throughout).
/// </summary>
public sealed class HuntFixture : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tf-hunt-" + Guid.NewGuid().ToString("N"));

    public HuntFixture(string character = "Ranger")
    {
        Host = new EngineHost(new EngineOptions { Clock = new FixedStepClock(1 / 60.0), DataDirectory = _dir, LogToConsole = false, LogToFile = false, Seed = 1 });
        Input = new ScriptedInputSource();
        Host.Input.Source = Input;
        var ground = Host.Scenes.Create("Ground");
        ground.AddComponent<TerrainCollider>().Origin = new Vector3(-100f, 0f, -100f);
        ground.GetComponent<TerrainCollider>()!.SetHeights(41, 41, 5f, static (_, _) => 0f);
        Hunter = Host.Instantiate(CharacterTemplates.Find(character)!);
        Player = Hunter.GetComponent<HunterPlayer>()!;
        Host.Advance(30);
    }

    public EngineHost Host { get; }

    public ScriptedInputSource Input { get; }

    public SceneObject Hunter { get; }

    public HunterPlayer Player { get; }

    public Gun Gun => Player.CurrentGun ?? throw new InvalidOperationException("No gun in the hunter's hands.");

    /// <summary>A solid box that records the hits it takes.</summary>
    public RecordingTarget Target(string name, Vector3 position, float size = 1f)
    {
        var obj = Host.Scenes.Create(name);
        obj.Placement.Position = position;
        obj.AddComponent<BoxCollider>().Size = new Vector3(size, size, size);
        return obj.AddComponent<RecordingTarget>();
    }

    /// <summary>Turns the view with small mouse moves until the crosshair covers <paramref name="point"/>, as a player would.</summary>
    public void AimAt(Vector3 point, float toleranceDegrees = 0.15f)
    {
        for (var i = 0; i < 600; i++)
        {
            var view = Player.ViewPlacement;
            var to = Vector3.Normalize(point - view.Position);
            var local = view.InverseTransformDirection(to);
            var yawError = MathF.Atan2(local.X, -local.Z) * (180f / MathF.PI);
            var pitchError = MathF.Atan2(local.Y, MathF.Sqrt(local.X * local.X + local.Z * local.Z)) * (180f / MathF.PI);
            if (MathF.Abs(yawError) < toleranceDegrees && MathF.Abs(pitchError) < toleranceDegrees)
            {
                return;
            }
            Input.MoveMouse(Math.Clamp(yawError * 3f, -20f, 20f), Math.Clamp(-pitchError * 3f, -20f, 20f));
            Host.Step();
        }
        throw new InvalidOperationException($"Could not aim at {point}.");
    }

    /// <summary>Pulls the trigger for one frame and lets the shot land.</summary>
    public void Shoot()
    {
        Input.Press(MouseButton.Left);
        Host.Step();
        Input.Release(MouseButton.Left);
        Host.Advance(2);
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
