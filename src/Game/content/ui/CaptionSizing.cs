using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Player;

namespace Talonfall.Content.UI;

/// <summary>
/// Sizes the caption strip and its words to the player's caption size (normal or large),
/// following a change made while the caption is up.
/// </summary>
public sealed class CaptionSizing : Component
{
    /// <summary>How much larger the words and the strip are at "large".</summary>
    public const float LargeFactor = 1.35f;

    public RectLayout? Strip;
    public Text? Title;
    public RichText? Description;

    private Vector2 _stripSize;
    private Vector2 _titleBox;
    private Vector2 _descriptionBox;
    private float _titleSize;
    private float _descriptionSize;
    private int _shown = -1;

    protected override void OnEnabled()
    {
        if (_shown < 0 && Strip is not null && Title is not null && Description is not null)
        {
            _stripSize = Strip.Size;
            _titleSize = Title.FontSize;
            _descriptionSize = Description.FontSize;
            _titleBox = Title.GetComponent<RectLayout>()!.Size;
            _descriptionBox = Description.GetComponent<RectLayout>()!.Size;
        }
        Follow();
    }

    protected override void OnLateFrame() => Follow();

    private void Follow()
    {
        var choice = DeviceSettings.CaptionSize.Value;
        if (choice == _shown || Strip is null || Title is null || Description is null)
        {
            return;
        }
        _shown = choice;
        var f = choice == 1 ? LargeFactor : 1f;
        // The strip grows upwards and sideways only as much as the words need; it stays inside the 1920-wide layout.
        Strip.Size = new Vector2(MathF.Min(_stripSize.X * f, 1800f), _stripSize.Y * f);
        Title.FontSize = _titleSize * f;
        Title.GetComponent<RectLayout>()!.Size = new Vector2(Strip.Size.X - 80f, _titleBox.Y * f);
        Description.FontSize = _descriptionSize * f;
        Description.GetComponent<RectLayout>()!.Size = new Vector2(Strip.Size.X - 80f, _descriptionBox.Y * f);
    }
}
