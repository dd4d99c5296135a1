using System.Numerics;
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.UI;

namespace Talonfall.Economics;

/// <summary>
/// The one way to earn and to spend from a control on screen (reward cards, shop items, buy
/// buttons): the stored balance changes first, then the flying icons show it.
/// </summary>
public static class EconomyTransactions
{
    public const string NotEnoughTitle = "Not Enough";

    /// <summary>Stores <paramref name="amount"/> more and flies it from <paramref name="source"/> (or the screen's middle) to the currency's counter.</summary>
    public static void Earn(Economy currency, int amount, RectLayout? source)
    {
        LocalAppData.AddEconomy(currency, amount);
        if (Runtime.IsRunning && Runtime.Host.Trace.Enabled)
        {
            Runtime.Host.Trace.Write("reward", GenericFunctions.GetEnumName(currency) + " " + amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        if (!EconomyAnimationManager.InstanceExists)
        {
            return;
        }
        var animation = EconomyAnimationManager.Instance;
        if (!Component.Exists(source))
        {
            animation.PlayReward(currency, amount);
            return;
        }
        var from = GenericFunctions.ElementToScreenPosition(source!);
        animation.AddEconomy(currency, from, Registered(currency) ?? from, amount);
    }

    /// <summary>
    /// Buys for <paramref name="price"/> when the balance reaches it (an equal balance buys): stored
    /// at once, the icons fly from the counter to <paramref name="buyingControl"/>. Otherwise the
    /// information popup says "Not Enough" with <paramref name="notEnoughDescription"/> and nothing changes.
    /// </summary>
    /// <returns>Whether the purchase went through.</returns>
    public static bool TrySpend(Economy currency, int price, string notEnoughDescription, RectLayout? buyingControl)
    {
        if (LocalAppData.GetEconomy(currency) < price)
        {
            if (UIManager.InstanceExists)
            {
                UIManager.Instance.ActivateAndUpdateInfoPanel().SetInfo(NotEnoughTitle, notEnoughDescription);
            }
            return false;
        }
        LocalAppData.SubtractEconomy(currency, price);
        if (EconomyAnimationManager.InstanceExists)
        {
            var to = Component.Exists(buyingControl) ? GenericFunctions.ElementToScreenPosition(buyingControl!) : Vector3.Zero;
            EconomyAnimationManager.Instance.SubtractEconomy(currency, Registered(currency) ?? to, to, price);
        }
        return true;
    }

    private static Vector3? Registered(Economy currency)
    {
        var icon = EconomyManager.InstanceExists ? EconomyManager.Instance.GetEconomyIconRectForAnimationTarget(currency) : null;
        return Component.Exists(icon) ? GenericFunctions.ElementToScreenPosition(icon!) : null;
    }
}
