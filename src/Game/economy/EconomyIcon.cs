using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Economics;

/// <summary>
/// A currency's icon: a round token in the currency's colour with a darker rim. The sprite name is
/// carried along for a renderer that draws pictures; without one the token colours carry the look.
/// </summary>
public sealed record EconomyIcon(string Name, Rgba Color)
{
    /// <summary>The rim a shade darker than the face, so a token reads on light and dark cards alike.</summary>
    public Rgba Rim => new((byte)(Color.R * 3 / 4), (byte)(Color.G * 3 / 4), (byte)(Color.B * 3 / 4), Color.A);

    /// <summary>Makes <paramref name="image"/> show this icon, keeping its size and place.</summary>
    public void ApplyTo(Image image)
    {
        image.Sprite = Name;
        image.Color = Color;
        var size = image.SceneObject.GetComponent<RectLayout>()?.SizeDelta.Y ?? 56f;
        // Without the picture (headless, or a renderer without it) the round token in its colour still reads.
        image.CornerRadius = size * 0.5f;
        // The picture carries its own rim and shading.
        image.OutlineWidth = 0f;
    }
}
