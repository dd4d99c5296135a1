namespace Talonfall.Engine.Raylib;

/// <summary>No window could be opened: no display to show it on, or no OpenGL 3.3 there.</summary>
public sealed class NoDisplayException : Exception
{
    public NoDisplayException(string message)
        : base(message)
    {
    }

    public NoDisplayException()
        : this("no display to open a window on; run with --headless, or under xvfb-run")
    {
    }

    public NoDisplayException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
