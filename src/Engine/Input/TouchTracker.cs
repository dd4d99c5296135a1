using System.Numerics;

namespace Talonfall.Engine;

/// <summary>
/// Turns the raw finger positions of each poll into touches with phases and movement: a new id
/// began, a known id moved or stayed, and an id that vanished is reported once more as ended.
/// </summary>
internal sealed class TouchTracker
{
    private readonly List<TouchPoint> _previous = [];
    private readonly List<TouchPoint> _current = [];
    private readonly List<Touch> _touches = [];

    public IReadOnlyList<Touch> Touches => _touches;

    public void Begin() => _current.Clear();

    public void Add(TouchPoint point) => _current.Add(point);

    public void End()
    {
        _touches.Clear();
        for (var i = 0; i < _current.Count; i++)
        {
            var now = _current[i];
            var before = IndexOf(_previous, now.Id);
            if (before < 0)
            {
                _touches.Add(new Touch(now.Id, now.Position, Vector2.Zero, TouchPhase.Began));
                continue;
            }
            var delta = now.Position - _previous[before].Position;
            var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches.Add(new Touch(now.Id, now.Position, delta, phase));
        }
        for (var i = 0; i < _previous.Count; i++)
        {
            var gone = _previous[i];
            if (IndexOf(_current, gone.Id) < 0)
            {
                _touches.Add(new Touch(gone.Id, gone.Position, Vector2.Zero, TouchPhase.Ended));
            }
        }
        _previous.Clear();
        _previous.AddRange(_current);
    }

    private static int IndexOf(List<TouchPoint> points, int id)
    {
        for (var i = 0; i < points.Count; i++)
        {
            if (points[i].Id == id)
            {
                return i;
            }
        }
        return -1;
    }
}
