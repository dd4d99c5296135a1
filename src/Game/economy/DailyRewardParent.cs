using System.Globalization;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Services;

namespace Talonfall.Economics;

/// <summary>
/// One card of the reward calendar: the day it stands for, what it grants, and its looks while
/// claimed, claimable or not ready. The card of today can be claimed once the interval since the
/// previous claim has passed; a claim pays, stores the time, moves the calendar on a day and
/// refreshes every card on screen.
/// <para>
/// Things to be aware of: the "Daily_Reward" event goes out on every press, before the interval
/// is checked, so a press that grants nothing is counted too. The calendar moves only by claims:
/// missed days change nothing.
/// </para>
/// </summary>
public abstract class DailyRewardParent : Component
{
    public const string EventName = "Daily_Reward";

    /// <summary>Every enabled card, in the order they were enabled.</summary>
    public static readonly List<DailyRewardParent> allRewardParents = [];

    public int rewardIntervalHours = LocalAppData.rewardIntervalInHours;
    public Text? StatusText;
    public Text? RewardText;
    public Text? DayText;
    public SceneObject? Claimed;
    public RewardDays rewardDay;
    public Economy economy;
    public int rewardAmount;
    public Button? button;
    public SceneObject? StatusNotReady;
    public SceneObject? StatusClaim;

    static DailyRewardParent()
    {
        StaticState.Register(static () => allRewardParents.Clear());
    }

    /// <summary>Days in the calendar.</summary>
    public static int Days => Enum.GetValues<RewardDays>().Length;

    public abstract void OnSuccess();

    /// <summary>Shows the card's state against the stored calendar day.</summary>
    public void SetupComponent()
    {
        var day = LocalAppData.GetRewardDay();
        Show(StatusNotReady, true);
        Show(StatusClaim, false);
        Show(Claimed, (int)rewardDay < day);
        if (button is not null)
        {
            button.Interactable = false;
        }
        if (DayText is not null)
        {
            DayText.Value = ((int)rewardDay + 1).ToString(CultureInfo.InvariantCulture);
        }
        if ((int)rewardDay == day && RewardTime.IsDue(RewardTime.Elapsed(), rewardIntervalHours))
        {
            Show(StatusNotReady, false);
            Show(StatusClaim, true);
            if (button is not null)
            {
                button.Interactable = true;
            }
        }
    }

    /// <summary>The card's click: pays today's reward when it is due.</summary>
    public void ClaimDailyReward()
    {
        var elapsed = RewardTime.Elapsed();
        AnalyticsCalling.SendCustomEventWithParameters(EventName, AnalyticsCalling.GetParametersWithRewardDay());
        if (!RewardTime.IsDue(elapsed, rewardIntervalHours))
        {
            return;
        }
        var day = LocalAppData.GetRewardDay();
        LocalAppData.SetLastRewardedTime(RewardTime.ToText(RewardTime.Now));
        LocalAppData.SetRewardDay(day < Days - 1 ? day + 1 : 0);
        LocalAppData.isRewardReset = true;
        SetupComponent();
        // Stores the amount and flies it from this card to the currency's counter.
        EconomyTransactions.Earn(economy, rewardAmount, GetComponent<RectLayout>());
        CallOnSuccessForAll();
    }

    public static void CallOnSuccessForAll()
    {
        for (var i = 0; i < allRewardParents.Count; i++)
        {
            allRewardParents[i].OnSuccess();
        }
    }

    protected override void OnEnabled()
    {
        button = GetComponent<Button>();
        if (RewardText is not null)
        {
            RewardText.Value = "+" + rewardAmount.ToString(CultureInfo.InvariantCulture);
        }
        button?.OnClick.AddListener(ClaimDailyReward);
        SetupComponent();
        allRewardParents.Add(this);
    }

    protected override void OnDisabled()
    {
        button?.OnClick.RemoveListener(ClaimDailyReward);
        allRewardParents.Remove(this);
    }

    private static void Show(SceneObject? obj, bool active)
    {
        if (SceneObject.Exists(obj))
        {
            obj!.SetActive(active);
        }
    }
}
