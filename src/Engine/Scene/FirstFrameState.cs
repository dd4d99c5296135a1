namespace Talonfall.Engine;

/// <summary>Whether a component's first-frame call is still to come, waiting in the queue, or done.</summary>
internal enum FirstFrameState
{
    Pending,
    Queued,
    Done,
}
