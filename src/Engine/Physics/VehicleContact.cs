using System.Numerics;

namespace Talonfall.Engine;

/// <summary>
/// Something the vehicle's chassis touched during the last physics step: the other collider, where
/// (world point), the normal pointing from it towards the vehicle, how hard (the closing speed
/// along the normal in m/s just before the touch was resolved), and whether the touch is new this
/// step (false while scraping along or resting against it). The closing speed counts the other
/// side's motion only when that is a body or another vehicle; a collider moved by code (an animal's
/// hit zone) is taken as standing still.
/// </summary>
public readonly record struct VehicleContact(Collider Other, Vector3 Point, Vector3 Normal, float ImpactSpeed, bool Began)
{
    public SceneObject SceneObject => Other.SceneObject;

    /// <summary>The body the other collider moves with, if any.</summary>
    public PhysicsBody? Body => Other.AttachedBody;
}
