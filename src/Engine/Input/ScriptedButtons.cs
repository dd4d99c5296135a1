namespace Talonfall.Engine;

/// <summary>
/// Scripted held states of one kind of button (keys, mouse buttons, gamepad buttons): held until
/// released, held for one poll (a tap), or held for a span of real time that starts at the next poll.
/// </summary>
internal sealed class ScriptedButtons
{
    private readonly bool[] _pressed;
    private readonly int[] _taps;
    private readonly float[] _pendingHold;
    private readonly double[] _holdUntil;
    private readonly bool[] _now;

    public ScriptedButtons(int count)
    {
        _pressed = new bool[count];
        _taps = new int[count];
        _pendingHold = new float[count];
        _holdUntil = new double[count];
        _now = new bool[count];
        Array.Fill(_holdUntil, double.NegativeInfinity);
    }

    public bool IsHeld(int i) => _now[i];

    public void Press(int i) => _pressed[i] = true;

    public void Release(int i)
    {
        _pressed[i] = false;
        _taps[i] = 0;
        _pendingHold[i] = 0;
        _holdUntil[i] = double.NegativeInfinity;
    }

    public void Tap(int i) => _taps[i] = 1;

    public void Hold(int i, float seconds)
    {
        if (seconds > 0)
        {
            _pendingHold[i] = seconds;
        }
    }

    public void ReleaseAll()
    {
        for (var i = 0; i < _now.Length; i++)
        {
            Release(i);
        }
    }

    public void Poll(double realSeconds)
    {
        for (var i = 0; i < _now.Length; i++)
        {
            if (_pendingHold[i] > 0)
            {
                _holdUntil[i] = realSeconds + _pendingHold[i];
                _pendingHold[i] = 0;
            }
            var tapped = _taps[i] > 0;
            if (tapped)
            {
                _taps[i]--;
            }
            // A small tolerance, so a hold of 0.5 s on a 0.1 s step lasts five frames, not six.
            _now[i] = _pressed[i] || tapped || realSeconds < _holdUntil[i] - 1e-6;
        }
    }
}
