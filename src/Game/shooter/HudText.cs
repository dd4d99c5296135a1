using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Shooter;

/// <summary>
/// The one look of the words and numbers laid over the 3D view (ammunition, trophy card, wind
/// dial, car panel): white with a dark outline, so they read against sky and grass alike, on one
/// line, and never catching the pointer meant for the buttons around them.
/// </summary>
public static class HudText
{
    public static Text AddOutlined(SceneObject obj, float fontSize, TextAnchor alignment, bool bold)
    {
        var text = obj.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Bold = bold;
        text.Wrap = false;
        text.Color = Rgba.White;
        text.OutlineWidth = 2f;
        text.OutlineColor = new Rgba(0, 0, 0, 200);
        text.RaycastTarget = false;
        return text;
    }
}
