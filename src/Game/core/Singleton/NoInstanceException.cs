namespace Norvik.Packages.Pattern.Singleton;

/// <summary>Raised when a manager is asked for before its instance has registered.</summary>
public sealed class NoInstanceException : Exception
{
    public NoInstanceException()
    {
    }

    public NoInstanceException(string message)
        : base(message)
    {
    }
}
