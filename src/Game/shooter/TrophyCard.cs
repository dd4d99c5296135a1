using System.Globalization;
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Shooter;

/// <summary>
/// The small card on the hunter's screen after each kill of his: whether it was a clean kill,
/// the animal, the zone of the fatal round, its range and the shots spent, the hits and head hits
/// it took while alive, and the points with the hunt's running total. It shows for a few seconds
/// of real time and stays hidden while the game is frozen behind a panel.
/// </summary>
public sealed class TrophyCard : Component
{
    public const float ShowSeconds = 4.5f;

    public TrophyRecorder? recorder;

    private static readonly Rgba Gold = new(255, 209, 102);
    private SceneObject _card = null!;
    private Text _title = null!;
    private Text _animal = null!;
    private Text _shot = null!;
    private Text _hits = null!;
    private Text _points = null!;
    private TrophyKill? _shown;
    private float _age = ShowSeconds;

    /// <summary>Whether the card is on screen now.</summary>
    public bool Shown => _card.ActiveSelf;

    /// <summary>The card's lines as shown, top to bottom.</summary>
    public string Describe() => string.Join(" | ", _title.Value, _animal.Value, _shot.Value, _hits.Value, _points.Value);

    protected override void OnCreated()
    {
        var rect = SceneObject.GetComponent<RectLayout>() ?? SceneObject.AddComponent<RectLayout>();
        rect.Stretch();
        _card = Child(SceneObject, "Card", new Vector2(0f, 0.5f), new Vector2(30f, 40f), new Vector2(380f, 200f)).SceneObject;
        var back = _card.AddComponent<Image>();
        back.Color = new Rgba(12, 16, 20, 190);
        back.CornerRadius = 16f;
        back.OutlineWidth = 2f;
        back.OutlineColor = new Rgba(255, 209, 102, 160);
        back.RaycastTarget = false;
        _title = Label("Title", 12f, 30f, true);
        _animal = Label("Animal", 48f, 26f, true);
        _shot = Label("Shot", 82f, 24f, false);
        _hits = Label("Hits", 114f, 22f, false);
        _points = Label("Points", 148f, 30f, true);
        _points.Color = Gold;
        _card.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        var kill = recorder?.LastKill;
        if (kill is not null && !ReferenceEquals(kill, _shown))
        {
            _shown = kill;
            _age = 0f;
            Fill(kill);
        }
        _age += Time.RealDeltaTime;
        var show = _shown is not null && _age < ShowSeconds && Time.TimeScale > 0f;
        if (_card.ActiveSelf != show)
        {
            _card.SetActive(show);
        }
    }

    // Runs once per kill, so the texts may be built here.
    private void Fill(TrophyKill kill)
    {
        var inv = CultureInfo.InvariantCulture;
        _title.Value = kill.Clean ? "CLEAN KILL" : "KILL";
        _title.Color = kill.Clean ? Gold : Rgba.White;
        _animal.Value = kill.Species;
        _shot.Value = string.Create(inv, $"{kill.Zone} · {kill.Distance:0} m · {kill.Shots} {(kill.Shots == 1 ? "shot" : "shots")}");
        _hits.Value = string.Create(inv, $"Hits {kill.Hits} · head hits {kill.HeadHits}");
        _points.Value = string.Create(inv, $"+{kill.Score}   Hunt {recorder!.HuntScore}");
    }

    private Text Label(string name, float top, float size, bool bold)
    {
        var rect = Child(_card, name, new Vector2(0f, 1f), new Vector2(20f, -top), new Vector2(340f, size + 8f));
        return HudText.AddOutlined(rect.SceneObject, size, TextAnchor.UpperLeft, bold);
    }

    private static RectLayout Child(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = parent.CreateChild(name).AddComponent<RectLayout>();
        rect.AnchorAt(anchor, position, size);
        rect.Pivot = anchor;
        return rect;
    }
}
