using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.UI;

namespace Talonfall.Economics;

/// <summary>
/// An exchange of the shop: pays <see cref="purchasePrice"/> of <see cref="purchaseEconomy"/> and,
/// once the payment's icons have landed, receives <see cref="rewardAmount"/> of
/// <see cref="rewardEconomy"/>.
/// <para>
/// Things to be aware of: the payment is stored at the click, the reward only after the wait. If
/// the flights are cut short (the panel closed, which empties the icon pool, or this item was
/// destroyed) the wait ends anyway and the reward is still stored, so a closed shop never keeps
/// what was paid for; only the reward's flight is skipped when there is nothing left to fly from.
/// </para>
/// </summary>
public sealed class ShopItem : Component
{
    public Economy purchaseEconomy;
    public int purchasePrice;
    public Economy rewardEconomy;
    public int rewardAmount;

    private Button? _button;
    private Action? _onClick;

    /// <summary>The exchange in flight, or null; done when the reward is stored.</summary>
    public Routine? Purchase { get; private set; }

    public string NotEnoughDescription()
        => "You don't have enough <rainb><bounce><waitfor>" + GenericFunctions.ConvertToUpperCase(GenericFunctions.GetEnumName(purchaseEconomy))
            + "<waitfor></> to purchase " + GenericFunctions.GetEnumName(rewardEconomy);

    public void PurchaseThisItem() => Purchase = Exchange();

    protected override void OnEnabled()
    {
        _button ??= SceneObject.GetComponent<Button>();
        _onClick ??= PurchaseThisItem;
        _button?.OnClick.AddListener(_onClick);
    }

    protected override void OnDisabled()
    {
        if (_onClick is not null)
        {
            _button?.OnClick.RemoveListener(_onClick);
        }
    }

    private async Routine Exchange()
    {
        if (!EconomyTransactions.TrySpend(purchaseEconomy, purchasePrice, NotEnoughDescription(), SceneObject.GetComponent<RectLayout>()))
        {
            return;
        }
        // Not bound to this object: the reward is owed even when the shop closes meanwhile.
        await Wait.Until(PaymentLandedOrCut);
        EconomyTransactions.Earn(rewardEconomy, rewardAmount, IsDestroyed ? null : SceneObject.GetComponent<RectLayout>());
    }

    private bool PaymentLandedOrCut()
    {
        if (IsDestroyed || !EconomyAnimationManager.InstanceExists)
        {
            return true;
        }
        var flights = EconomyAnimationManager.Instance;
        return flights.isAnimationCompleted() || flights.economyObjList.Count == 0;
    }
}
