using Talonfall.Content;

namespace Talonfall.Economics;

/// <summary>The currencies' presentation, indexed by <see cref="Economy"/> value (content/settings/economy.json).</summary>
public sealed class EconomySettings
{
    public EconomyData[] economyData = [];

    public static EconomySettings Read(ContentNode node)
    {
        node.Expect("economyData");
        var data = node.List("economyData", EconomyData.Read).ToArray();
        var currencies = Enum.GetValues<Economy>();
        // The array is indexed by the currency's value, so one entry per currency, in order.
        if (data.Length != currencies.Length)
        {
            throw node.Field("economyData").Error($"needs one entry per currency ({currencies.Length}), found {data.Length}");
        }
        for (var i = 0; i < data.Length; i++)
        {
            if ((int)data[i].economyType != i)
            {
                throw node.Field("economyData").Items().ElementAt(i).Field("economyType")
                    .Error($"entry {i} must describe {currencies[i]}, found {data[i].economyType}");
            }
        }
        return new EconomySettings { economyData = data };
    }
}
