/*
 * Holds references to the settings assets on a component that registers itself as the single
 * instance, and lets other code read them through static properties. Assign fills the fields from
 * a loaded GameSettings; a static property read while its field is still null throws instead of
 * handing out null. Code that must cope with an absent manager, such as the range limits in
 * LocalAppData, checks InstanceExists and reads the nullable fields directly.
 */
using Norvik.Packages.Pattern.Singleton;
using Talonfall.Economics;
using Talonfall.Gameplay;
using Talonfall.Menus;
using Talonfall.Sound;
using Talonfall.UI;

namespace Talonfall.Core;

/// <summary>Static access to the authored settings assets. It refers to them; it neither owns nor copies them.</summary>
public sealed class SettingsManager : ComponentSingleton<SettingsManager>
{
    public AudioData? audioSettings;
    public AssetSelectionSettings? assetSelectionSettings;
    public UIDataSettings? uiDataSettings;
    public EconomySettings? economySettings;
    public LevelSelectionSettings? levelSelectionSettings;
    public LevelObjectiveSettings? levelObjectiveSettings;
    public AssetsGameplaySettings? assetsGameplaySettings;

    /// <summary>
    /// Two failures stay distinct: Instance throws NoInstanceException when no manager has
    /// registered, while Missing reports a registered manager whose field is null.
    /// </summary>
    public static AudioData AudioSettings => Instance.audioSettings ?? throw Missing(nameof(audioSettings));

    public static AssetSelectionSettings AssetSelectionSettings => Instance.assetSelectionSettings ?? throw Missing(nameof(assetSelectionSettings));

    public static UIDataSettings UIDataSettings => Instance.uiDataSettings ?? throw Missing(nameof(uiDataSettings));

    public static EconomySettings EconomySettings => Instance.economySettings ?? throw Missing(nameof(economySettings));

    public static LevelSelectionSettings LevelSelectionSettings => Instance.levelSelectionSettings ?? throw Missing(nameof(levelSelectionSettings));

    public static LevelObjectiveSettings LevelObjectiveSettings => Instance.levelObjectiveSettings ?? throw Missing(nameof(levelObjectiveSettings));

    public static AssetsGameplaySettings AssetsGameplaySettings => Instance.assetsGameplaySettings ?? throw Missing(nameof(assetsGameplaySettings));

    /// <summary>Points every field at the loaded assets.</summary>
    public void Assign(GameSettings settings)
    {
        audioSettings = settings.Audio;
        assetSelectionSettings = settings.AssetSelection;
        uiDataSettings = settings.UIData;
        economySettings = settings.Economy;
        levelSelectionSettings = settings.LevelSelection;
        levelObjectiveSettings = settings.LevelObjectives;
        assetsGameplaySettings = settings.AssetsGameplay;
    }

    /// <summary>
    /// Returns the exception rather than throwing it, so the properties can use it after ??; an
    /// unset audioSettings gives "SettingsManager.audioSettings is not assigned in the scene."
    /// </summary>
    private static InvalidOperationException Missing(string field) => new($"SettingsManager.{field} is not assigned in the scene.");
}
