/*
 * Copies the default content directory into a uniquely named temporary folder, where a test edits
 * or deletes files before booting a game with Options. The shipped files are only read, and
 * Dispose deletes the copy.
 */
using Talonfall.Core;

namespace Talonfall.Game.Tests.Harness;

/// <summary>A throw-away copy of the shipped content, for tests that boot with one file changed.</summary>
public sealed class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        Root = Path.Combine(Path.GetTempPath(), "talonfall-content-" + Guid.NewGuid().ToString("N"));
        var source = GameLaunchOptions.DefaultContentDirectory();
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(source, file));
            // File.Copy does not create folders, so each subfolder is made first; creating one
            // that exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Root { get; }

    public GameLaunchOptions Options => new() { ContentDirectory = Root };

    /// <summary>Replaces <paramref name="find"/> (which must be there) in content/<paramref name="relativePath"/>.</summary>
    public ContentCopy Edit(string relativePath, string find, string replace)
    {
        var path = Path.Combine(Root, relativePath);
        var text = File.ReadAllText(path);
        // Fails the test when the text is gone from the content, which would otherwise leave the
        // file unchanged without notice.
        Assert.Contains(find, text);
        // Replaces each occurrence, so the search text should be long enough to match only the
        // intended place.
        File.WriteAllText(path, text.Replace(find, replace));
        return this;
    }

    public void Delete(string relativePath) => File.Delete(Path.Combine(Root, relativePath));

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
