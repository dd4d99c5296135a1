using System.Globalization;

namespace Talonfall.Gameplay;

/// <summary>The head shots of the level, on a result panel.</summary>
public sealed class GetTotalHeadShots : LevelText
{
    protected override void Fill(LevelComponent level) => Write(level.DinoHeadShots.ToString(CultureInfo.InvariantCulture));
}
