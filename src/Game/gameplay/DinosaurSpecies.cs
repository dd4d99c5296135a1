namespace Talonfall.Gameplay;

/// <summary>The kinds of dinosaur the levels place; each may have its own body registered.</summary>
public enum DinosaurSpecies
{
    Raptor = 0,
    Rex = 1,
    Triceratops = 2,
    Stegosaurus = 3,
    Parasaurolophus = 4,
    Ankylosaurus = 5,
}
