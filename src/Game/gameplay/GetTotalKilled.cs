using System.Globalization;

namespace Talonfall.Gameplay;

/// <summary>The dinosaurs killed in the level, on a result panel.</summary>
public sealed class GetTotalKilled : LevelText
{
    protected override void Fill(LevelComponent level) => Write(level.DinoKilled.ToString(CultureInfo.InvariantCulture));
}
