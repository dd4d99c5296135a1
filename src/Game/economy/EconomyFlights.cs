using System.Numerics;
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Economics;

/// <summary>
/// Starts the icon flights of an earning or a spending that is already stored, between a control
/// on screen and the currency's registered icon. Without the managers, or without the control (its
/// panel was closed), the balances on screen are simply refreshed: the stored value is the truth.
/// </summary>
public static class EconomyFlights
{
    public static void Earned(Economy currency, int amount, RectLayout? from)
    {
        if (!Ready(from))
        {
            Refresh();
            return;
        }
        var source = GenericFunctions.ElementToScreenPosition(from!);
        EconomyAnimationManager.Instance.AddEconomy(currency, source, IconOr(currency, source), amount);
    }

    public static void Spent(Economy currency, int amount, RectLayout? to)
    {
        if (!Ready(to))
        {
            Refresh();
            return;
        }
        var target = GenericFunctions.ElementToScreenPosition(to!);
        EconomyAnimationManager.Instance.SubtractEconomy(currency, IconOr(currency, target), target, amount);
    }

    private static bool Ready(RectLayout? control)
        => Component.Exists(control) && EconomyAnimationManager.InstanceExists && EconomyManager.InstanceExists;

    private static Vector3 IconOr(Economy currency, Vector3 fallback)
    {
        var icon = EconomyManager.Instance.GetEconomyIconRectForAnimationTarget(currency);
        return Component.Exists(icon) ? GenericFunctions.ElementToScreenPosition(icon!) : fallback;
    }

    private static void Refresh()
    {
        if (EconomyManager.InstanceExists)
        {
            EconomyManager.Instance.UpdateAllTexts();
        }
    }
}
