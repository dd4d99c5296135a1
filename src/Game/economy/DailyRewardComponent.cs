namespace Talonfall.Economics;

/// <summary>A reward card that, after any card's claim, shows its state against the new day.</summary>
public sealed class DailyRewardComponent : DailyRewardParent
{
    public override void OnSuccess() => SetupComponent();
}
