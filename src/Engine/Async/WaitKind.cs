/*
 * Selects which clock, frame count or condition WaitScheduler tests.
 */
namespace Talonfall.Engine;

internal enum WaitKind
{
    GameSeconds,
    RealSeconds,
    Frames,
    Until,
}
