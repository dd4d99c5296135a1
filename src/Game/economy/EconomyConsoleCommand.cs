using System.Globalization;
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;

namespace Talonfall.Economics;

/// <summary>
/// The "give" console command for scripts and tests: grants (or, with a negative amount, takes)
/// currency the way the game's own rewards do — stored first, then animated — and traces it.
/// </summary>
public static class EconomyConsoleCommand
{
    public const string Help = "give <Coins|Gems|Diamonds|Booster> <amount> — add currency as a reward would (negative takes it away)";

    public static void Register(EngineHost host) => host.DevConsole.Register("give", Help, Run);

    public static string Run(string[] args)
    {
        if (args.Length != 2)
        {
            return "give: usage " + Help;
        }
        if (!Enum.TryParse<Economy>(args[0], ignoreCase: true, out var currency) || !Enum.IsDefined(currency) || char.IsDigit(args[0].TrimStart('-')[0]))
        {
            return $"give: '{args[0]}' is not a currency (one of: {string.Join(", ", Enum.GetNames<Economy>())})";
        }
        if (!int.TryParse(args[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var amount))
        {
            return $"give: '{args[1]}' is not a whole number";
        }
        var name = GenericFunctions.GetEnumName(currency);
        var balance = LocalAppData.GetEconomy(currency);
        // Spending never takes a balance below zero; the console keeps to the same rule.
        if (amount < 0 && balance + (long)amount < 0)
        {
            return $"give: the {name} balance is {balance}, {-(long)amount} cannot be taken";
        }
        if (amount > 0)
        {
            // The same way as level and task rewards: stored, traced, then shown.
            EconomyTransactions.EarnFromScreenMiddle(currency, amount);
        }
        else if (amount < 0)
        {
            EconomyTransactions.Withdraw(currency, -amount);
            if (EconomyAnimationManager.InstanceExists)
            {
                EconomyAnimationManager.Instance.PlaySpending(currency, -amount);
            }
        }
        return string.Create(CultureInfo.InvariantCulture, $"give {name} {amount}: balance {LocalAppData.GetEconomy(currency)}");
    }
}
