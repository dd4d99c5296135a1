using Talonfall.Engine;
using Talonfall.Gameplay;

namespace Talonfall.Content.Levels;

/// <summary>
/// The bodies of the dinosaur species. Creature code registers a template per species; the levels
/// then build every dinosaur of that species from it and add what the game needs on top (hit
/// points, collider, route, free-mode location), reusing those components when the body already
/// has them. A species without a template is a bare object with just those components.
/// </summary>
public static class DinosaurTemplates
{
    private static readonly Dictionary<DinosaurSpecies, ITemplate> Bodies = [];

    static DinosaurTemplates() => StaticState.Register(static () => Bodies.Clear());

    /// <summary>Registers (or replaces) the body of <paramref name="species"/>; register before the gameplay scene loads.</summary>
    public static void Register(DinosaurSpecies species, ITemplate body) => Bodies[species] = body;

    public static bool TryGet(DinosaurSpecies species, out ITemplate body) => Bodies.TryGetValue(species, out body!);
}
