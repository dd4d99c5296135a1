using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Content.UI;

/// <summary>
/// Animated text in the kit's look, for captions and messages whose texts carry tags (typing speed,
/// rainbow and bouncing letters). <paramref name="typing"/> of 0 shows the text at once.
/// </summary>
public static class RichLabel
{
    public static RichText Add(SceneObject parent, string name, float size, Rgba color, Vector2 anchor, Vector2 position, Vector2 box, float typing = 0f)
    {
        var text = PanelKit.Element(parent, name, anchor, position, box).SceneObject.AddComponent<RichText>();
        text.FontSize = size;
        text.Color = color;
        text.OutlineColor = Palette.TextOutline;
        text.OutlineWidth = 2f;
        text.CharactersPerSecond = typing;
        text.RaycastTarget = false;
        return text;
    }
}
