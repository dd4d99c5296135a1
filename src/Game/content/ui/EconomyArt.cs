using System.Numerics;
using Talonfall.Economics;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Content.UI;

/// <summary>
/// The currency icons and flying-icon templates that content/settings/economy.json names. A flying
/// icon is the currency's picture (<see cref="CurrencySprites"/>) tinted in its colour, so a burst
/// of them reads as coins or gems rather than dots.
/// </summary>
public static class EconomyArt
{
    public const float FlyingSize = 58f;

    private static readonly Dictionary<string, EconomyIcon> Icons = new(StringComparer.Ordinal)
    {
        ["coin"] = new EconomyIcon("coin", Palette.Coins),
        ["gem"] = new EconomyIcon("gem", Palette.Gems),
        ["diamond"] = new EconomyIcon("diamond", Palette.Diamonds),
        ["booster"] = new EconomyIcon("booster", Palette.Booster),
    };

    private static readonly Dictionary<string, ITemplate> Flying = new(StringComparer.Ordinal)
    {
        ["FlyingCoin"] = Token("FlyingCoin", "coin"),
        ["FlyingGem"] = Token("FlyingGem", "gem"),
        ["FlyingDiamond"] = Token("FlyingDiamond", "diamond"),
        ["FlyingBooster"] = Token("FlyingBooster", "booster"),
    };

    public static IEnumerable<string> IconNames => Icons.Keys;

    public static IEnumerable<string> FlyingTemplateNames => Flying.Keys;

    public static EconomyIcon? Icon(string name) => Icons.GetValueOrDefault(name);

    public static ITemplate? FlyingTemplate(string name) => Flying.GetValueOrDefault(name);

    private static BuilderTemplate Token(string name, string icon) => new(name, () => BuildToken(name, Icons[icon]));

    private static SceneObject BuildToken(string name, EconomyIcon icon)
    {
        var root = new SceneObject(name);
        // Anchored to the layer's bottom-left corner: the local position is the canvas point.
        var layout = root.AddComponent<RectLayout>();
        layout.AnchorMin = Vector2.Zero;
        layout.AnchorMax = Vector2.Zero;
        layout.Pivot = new Vector2(0.5f, 0.5f);
        layout.SizeDelta = new Vector2(FlyingSize, FlyingSize);
        var disc = root.AddComponent<Image>();
        icon.ApplyTo(disc);
        disc.RaycastTarget = false;
        return root;
    }
}
