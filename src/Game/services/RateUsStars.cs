using Talonfall.Data;
using Talonfall.Engine;

namespace Talonfall.Services;

/// <summary>The star picker of the rate-us dialog: it opens at five stars and keeps the choice as the run's rating.</summary>
public sealed class RateUsStars : Component
{
    public const int MaxStars = 5;

    public int stars;
    public SceneObject[] allStars = [];

    public void SetStars(int val)
    {
        stars = val;
        ActivateStars(val);
    }

    /// <summary>Stores <paramref name="val"/> as the run's rating and lights the first <paramref name="val"/> stars.</summary>
    public void ActivateStars(int val)
    {
        LocalAppData.starsRated = val;
        for (var i = 0; i < allStars.Length; i++)
        {
            if (SceneObject.Exists(allStars[i]))
            {
                allStars[i].SetActive(i < val);
            }
        }
    }

    protected override void OnEnabled()
    {
        stars = MaxStars;
        ActivateStars(MaxStars);
    }
}
