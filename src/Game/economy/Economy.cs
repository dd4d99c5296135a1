namespace Talonfall.Economics;

// The folder's namespace is Economics rather than Economy: a namespace named like this type
// would hide the type from every other namespace of the game.

/// <summary>The four currencies; stored keys and settings arrays use these names and values.</summary>
public enum Economy
{
    Coins = 0,
    Gems = 1,
    Diamonds = 2,
    Booster = 3,
}
