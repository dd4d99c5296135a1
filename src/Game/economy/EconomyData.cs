using Talonfall.Content;

namespace Talonfall.Economics;

/// <summary>One currency's presentation.</summary>
public sealed class EconomyData
{
    /// <summary>Informative only: lookups use the entry's index.</summary>
    public Economy economyType;

    public static EconomyData Read(ContentNode node)
    {
        node.Expect("economyType");
        return new EconomyData { economyType = node.Enum<Economy>("economyType") };
    }
}
