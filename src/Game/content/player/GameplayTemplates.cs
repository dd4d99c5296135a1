using Talonfall.Engine;

namespace Talonfall.Content.Player;

/// <summary>
/// The templates the gameplay asset settings may name: the hunters, the cars, and the stand-alone control
/// sets ("Controls" is the six-layout set a hunter also carries inside itself).
/// </summary>
public static class GameplayTemplates
{
    private static readonly Dictionary<string, ITemplate> Extra = new(StringComparer.Ordinal)
    {
        ["Controls"] = new BuilderTemplate("Controls", static () =>
        {
            var holder = new SceneObject("Controls Holder");
            var controls = ControlLayouts.BuildControls(holder);
            controls.Placement.SetParent(null, keepWorld: false);
            return controls;
        }),
    };

    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var n in CharacterTemplates.Names)
            {
                yield return n;
            }
            foreach (var n in Extra.Keys)
            {
                yield return n;
            }
            foreach (var n in Vehicles.CarTemplates.Names)
            {
                yield return n;
            }
        }
    }

    public static ITemplate? Find(string name) => CharacterTemplates.Find(name) ?? Extra.GetValueOrDefault(name) ?? Vehicles.CarTemplates.Find(name);
}
