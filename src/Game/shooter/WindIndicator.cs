using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Shooter;

/// <summary>
/// The wind on the hunter's HUD: a small dial whose pointer shows, relative to where he looks,
/// the way the wind carries his scent (stalk with it blowing towards you), and a word for its
/// strength. It hides in still air and outside play.
/// <para>
/// Things to be aware of: the pointer is a row of dots moved every frame; its texts change only
/// when the strength word does, so steady play builds nothing.
/// </para>
/// </summary>
public sealed class WindIndicator : Component
{
    private const int Dots = 5;
    private const float DialRadius = 34f;

    public HunterPlayer? player;

    private readonly RectLayout[] _dots = new RectLayout[Dots];
    private SceneObject _dial = null!;
    private Text _strength = null!;
    private string _shownWord = "";

    /// <summary>Whether the dial shows now.</summary>
    public bool Shown => _dial.ActiveSelf;

    /// <summary>The strength word shown ("Light", "Steady", "Strong").</summary>
    public string StrengthWord => _shownWord;

    /// <summary>The pointer's direction on screen (x right, y up), as last drawn.</summary>
    public Vector2 Pointer { get; private set; }

    protected override void OnCreated()
    {
        var holder = SceneObject.CreateChild("Wind");
        var rect = holder.AddComponent<RectLayout>();
        // Top left, under the objective button and clear of the map, the counters and the kill card.
        rect.AnchorAt(new Vector2(0f, 1f), new Vector2(30f, -215f), new Vector2(116f, 116f));
        rect.Pivot = new Vector2(0f, 1f);
        _dial = holder;
        var back = holder.AddComponent<Image>();
        back.Color = new Rgba(12, 16, 20, 150);
        back.CornerRadius = 58f;
        back.RaycastTarget = false;
        back.OutlineWidth = 2f;
        back.OutlineColor = new Rgba(255, 255, 255, 60);
        for (var i = 0; i < Dots; i++)
        {
            var size = 5f + (i * 2.2f);
            var dot = Child(holder, "Pointer", Vector2.Zero, new Vector2(size, size));
            var image = dot.SceneObject.AddComponent<Image>();
            image.Color = i == Dots - 1 ? new Rgba(255, 209, 102, 240) : new Rgba(230, 236, 240, (byte)(120 + (i * 25)));
            image.CornerRadius = size * 0.5f;
            image.RaycastTarget = false;
            _dots[i] = dot;
        }
        Label(holder, "Title", new Vector2(0f, 40f), "WIND", 14f);
        _strength = Label(holder, "Strength", new Vector2(0f, -40f), "", 14f);
        _dial.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        var wind = HuntWind.Active;
        var show = wind is not null && wind.strength > 0.05f && player is not null && Exists(player) && !player.IsDead && HunterPlayer.IsInPlay();
        if (_dial.ActiveSelf != show)
        {
            _dial.SetActive(show);
        }
        if (!show)
        {
            return;
        }
        // Straight up on the dial is the way the hunter faces; the dial turns as he does.
        var relative = (wind!.towardsDegrees - player!.Yaw) * (MathF.PI / 180f);
        var pointer = new Vector2(-MathF.Sin(relative), MathF.Cos(relative));
        Pointer = pointer;
        for (var i = 0; i < Dots; i++)
        {
            var t = -1f + (2f * i / (Dots - 1));
            _dots[i].AnchoredPosition = pointer * (t * DialRadius * 0.8f);
        }
        var word = wind.strength < 0.35f ? "Light" : wind.strength < 0.7f ? "Steady" : "Strong";
        if (!ReferenceEquals(word, _shownWord))
        {
            _shownWord = word;
            _strength.Value = word;
        }
    }

    private static RectLayout Child(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var rect = parent.CreateChild(name).AddComponent<RectLayout>();
        rect.AnchorAt(new Vector2(0.5f, 0.5f), position, size);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        return rect;
    }

    private static Text Label(SceneObject parent, string name, Vector2 position, string value, float fontSize)
    {
        var text = HudText.AddOutlined(Child(parent, name, position, new Vector2(120f, 22f)).SceneObject, fontSize, TextAnchor.MiddleCenter, bold: true);
        text.Value = value;
        return text;
    }
}
