namespace Talonfall.Economics;

/// <summary>Something a rewarded ad grants: told once whether the ad was watched to the end.</summary>
public interface IReward
{
    void GiveReward(bool isSuccess);
}
