namespace Talonfall.Content;

/// <summary>
/// Authored content that cannot be used. The message names the file, the path inside it and what
/// is wrong; the game refuses to start with it rather than misbehave later.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string path, string problem)
        : base($"{file}: {(path.Length == 0 ? "(top level)" : path)}: {problem}")
    {
        File = file;
        ContentPath = path;
        Problem = problem;
    }

    public string File { get; }

    public string ContentPath { get; }

    public string Problem { get; }
}
