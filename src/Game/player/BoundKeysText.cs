using System.Globalization;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Player;

/// <summary>
/// A hint that names the keys the player really has: each time it is shown, the first key or
/// mouse button bound to each of <see cref="Actions"/> fills the matching place of <see cref="Format"/>.
/// </summary>
public sealed class BoundKeysText : Component
{
    public string Format = "";
    public string[] Actions = [];

    protected override void OnEnabled()
    {
        if (GetComponent<Text>() is not { } text)
        {
            return;
        }
        var names = new object[Actions.Length];
        for (var i = 0; i < Actions.Length; i++)
        {
            var bound = KeyBindings.Find(Actions[i]) is { } action ? KeyBindings.Current(action) : [];
            names[i] = bound.Count > 0 ? bound[0].Describe() : "—";
        }
        text.Value = string.Format(CultureInfo.InvariantCulture, Format, names);
    }
}
