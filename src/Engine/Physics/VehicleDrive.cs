namespace Talonfall.Engine;

/// <summary>Which wheels the engine turns.</summary>
public enum VehicleDrive
{
    Front,
    Rear,
    All,
}
