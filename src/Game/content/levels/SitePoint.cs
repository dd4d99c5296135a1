namespace Talonfall.Content.Levels;

/// <summary>
/// A place in a level, relative to its world site: <see cref="X"/> and <see cref="Z"/> metres from
/// the site's centre, <see cref="Height"/> metres above the ground there, facing <see cref="Yaw"/>
/// degrees (0 looks north, along -Z; positive turns left) and <see cref="Pitch"/> degrees up.
/// </summary>
public sealed record SitePoint(float X, float Z, float Height, float Yaw, float Pitch);
