using System.Globalization;
using System.Numerics;
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.UI;

namespace Talonfall.Economics;

/// <summary>
/// The one way the game earns and spends: reward cards, shop items, buy buttons, level and task
/// rewards, the store's videos and the console all come through here. The stored balance changes
/// first and is traced (a <c>reward</c> line for every earning, a <c>spend</c> line for every
/// spending); the flying icons only show what is already stored. Callers whose steps come in a
/// fixed order (the asset purchase stores the unlock between paying and the flight; the shop waits
/// for the payment flight before the reward) use the single steps.
/// </summary>
public static class EconomyTransactions
{
    public const string NotEnoughTitle = "Not Enough";

    /// <summary>Stores <paramref name="amount"/> more and flies it from <paramref name="from"/> to the currency's counter.</summary>
    public static void Earn(Economy currency, int amount, RectLayout? from)
    {
        Deposit(currency, amount);
        PlayEarnedFlight(currency, amount, from);
    }

    /// <summary>A reward without a control of its own (a level or task end): the icons fly from the screen's middle.</summary>
    public static void EarnFromScreenMiddle(Economy currency, int amount, bool showFlight = true)
    {
        Deposit(currency, amount);
        if (showFlight && EconomyAnimationManager.InstanceExists)
        {
            EconomyAnimationManager.Instance.PlayReward(currency, amount);
        }
        else
        {
            RefreshCounters();
        }
    }

    /// <summary>Stores <paramref name="amount"/> more (a balance near the top stays at the top rather than wrapping) and traces it.</summary>
    public static void Deposit(Economy currency, int amount)
    {
        LocalAppData.AddEconomy(currency, amount);
        Trace("reward", currency, amount);
    }

    /// <summary>
    /// Shows an earning that is already stored: icons from <paramref name="from"/> to the counter.
    /// Without the control (its panel closed meanwhile) the counters are simply refreshed.
    /// </summary>
    public static void PlayEarnedFlight(Economy currency, int amount, RectLayout? from)
    {
        if (!FlightReady(from))
        {
            RefreshCounters();
            return;
        }
        var source = GenericFunctions.ElementToScreenPosition(from!);
        EconomyAnimationManager.Instance.AddEconomy(currency, source, CounterOr(currency, source), amount);
    }

    /// <summary>
    /// Buys for <paramref name="price"/> when the balance reaches it (an equal balance buys): stored
    /// at once, the icons fly from the counter to <paramref name="buyingControl"/>. Otherwise the
    /// information popup says "Not Enough" with <paramref name="notEnoughDescription"/> and nothing changes.
    /// </summary>
    /// <returns>Whether the purchase went through.</returns>
    public static bool TrySpend(Economy currency, int price, string notEnoughDescription, RectLayout? buyingControl)
    {
        if (!CanAfford(currency, price, notEnoughDescription))
        {
            return false;
        }
        Withdraw(currency, price);
        PlaySpentFlight(currency, price, buyingControl);
        return true;
    }

    /// <summary>Whether the balance reaches <paramref name="price"/>; if not, the popup says so with <paramref name="notEnoughDescription"/>.</summary>
    public static bool CanAfford(Economy currency, int price, string notEnoughDescription)
    {
        if (LocalAppData.GetEconomy(currency) >= price)
        {
            return true;
        }
        if (UIManager.InstanceExists)
        {
            UIManager.Instance.ActivateAndUpdateInfoPanel().SetInfo(NotEnoughTitle, notEnoughDescription);
        }
        return false;
    }

    /// <summary>Takes <paramref name="price"/> from the stored balance and traces it (the caller has checked the balance).</summary>
    public static void Withdraw(Economy currency, int price)
    {
        LocalAppData.SubtractEconomy(currency, price);
        Trace("spend", currency, price);
    }

    /// <summary>Shows a spending that is already stored: icons from the counter to <paramref name="to"/>, or a refresh without it.</summary>
    public static void PlaySpentFlight(Economy currency, int price, RectLayout? to)
    {
        if (!FlightReady(to))
        {
            RefreshCounters();
            return;
        }
        var target = GenericFunctions.ElementToScreenPosition(to!);
        EconomyAnimationManager.Instance.SubtractEconomy(currency, CounterOr(currency, target), target, price);
    }

    private static bool FlightReady(RectLayout? control)
        => Component.Exists(control) && EconomyAnimationManager.InstanceExists && EconomyManager.InstanceExists;

    private static Vector3 CounterOr(Economy currency, Vector3 fallback)
    {
        var icon = EconomyManager.Instance.GetEconomyIconRectForAnimationTarget(currency);
        return Component.Exists(icon) ? GenericFunctions.ElementToScreenPosition(icon!) : fallback;
    }

    private static void RefreshCounters()
    {
        if (EconomyManager.InstanceExists)
        {
            EconomyManager.Instance.UpdateAllTexts();
        }
    }

    private static void Trace(string kind, Economy currency, int amount)
    {
        if (Runtime.IsRunning && Runtime.Host.Trace.Enabled)
        {
            Runtime.Host.Trace.Write(kind, GenericFunctions.GetEnumName(currency) + " " + amount.ToString(CultureInfo.InvariantCulture));
        }
    }
}
