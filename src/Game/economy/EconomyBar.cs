using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Economics;

/// <summary>
/// A balance counter in a menu or on the HUD. Enabling it shows the stored balance and makes it
/// the place where this currency's flying icons land and its counting happens (the last one wins).
/// </summary>
public sealed class EconomyBar : Component, IEconomyUpdatable
{
    public Text? text;
    public Image? icon;
    public Economy economy;

    public void UpdateEconomyData() => UpdateData();

    public void UpdateData()
    {
        if (!EconomyManager.InstanceExists)
        {
            return;
        }
        var manager = EconomyManager.Instance;
        if (text is not null)
        {
            manager.UpdateThisEconomyText(text, economy);
        }
        if (icon is not null)
        {
            manager.EconomyIcon(economy).ApplyTo(icon);
        }
        manager.SetEconomyTextForAnimationTarget(economy, text);
        manager.SetEconomyIconForAnimationTarget(economy, icon?.SceneObject.GetComponent<RectLayout>());
    }

    protected override void OnEnabled() => UpdateData();
}
