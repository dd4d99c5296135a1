namespace Talonfall.Engine;

/// <summary>Whether the player must be offered a privacy-options form.</summary>
public enum PrivacyOptionsRequirement
{
    Unknown,
    NotRequired,
    Required,
}
