using System.Globalization;
using Norvik.Packages.Pattern.Singleton;
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine.UI;

namespace Talonfall.Economics;

/// <summary>
/// Looks up the currencies' presentation and keeps the run-time registrations of the counter text
/// and icon that each currency's animation counts on and flies to. It has no state of its own: the
/// registrations are written into the shared settings entries, so they outlive scene loads.
/// </summary>
public sealed class EconomyManager : ComponentSingleton<EconomyManager>
{
    private readonly List<IEconomyUpdatable> _updatables = [];

    public EconomySettings settings => SettingsManager.EconomySettings;

    public EconomyIcon EconomyIcon(Economy economy) => Entry(economy).economyIcon;

    public Engine.ITemplate? EconomyAnimationTemplate(Economy economy) => Entry(economy).economyAnimTemplate;

    public void SetEconomyTextForAnimationTarget(Economy economy, Text? text) => Entry(economy).economyAnimText = text;

    public Text? GetEconomyTextForAnimationTarget(Economy economy) => Entry(economy).economyAnimText;

    public void SetEconomyIconForAnimationTarget(Economy economy, RectLayout? icon) => Entry(economy).iconTransform = icon;

    public RectLayout? GetEconomyIconRectForAnimationTarget(Economy economy) => Entry(economy).iconTransform;

    /// <summary>Writes the stored balance of <paramref name="economy"/> into <paramref name="text"/> as a plain integer.</summary>
    public void UpdateThisEconomyText(Text text, Economy economy)
        => text.Value = LocalAppData.GetEconomy(economy).ToString(CultureInfo.InvariantCulture);

    /// <summary>Every active balance display in the loaded scenes reads its balance again.</summary>
    public void UpdateAllTexts()
    {
        _updatables.Clear();
        Host.Scenes.FindAll(_updatables);
        foreach (var u in _updatables)
        {
            u.UpdateEconomyData();
        }
        _updatables.Clear();
    }

    private EconomyData Entry(Economy economy) => settings.economyData[(int)economy];
}
