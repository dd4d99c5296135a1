namespace Talonfall.Engine;

/// <summary>Outcome of the analytics service's dependency check.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdateRequired,

    /// <summary>Unavailable for a reason not given; also the value before any check ran.</summary>
    UnavailableOther,
}
