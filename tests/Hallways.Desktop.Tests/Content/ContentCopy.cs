namespace Hallways.Desktop.Tests.Content;

/// <summary>A copy of the game's content folder in a temp folder, for tests that break one file at a time.</summary>
public sealed class ContentCopy : IDisposable
{
    private readonly TempDataFolder _parent = new("content");

    public ContentCopy() => Root = _parent.CopyOfContent();

    public string Parent => _parent.Path;

    /// <summary>The copy's content folder (named "content", as the game's messages name it).</summary>
    public string Root { get; }

    /// <summary>Breaks one file the given way until the returned handle is disposed.</summary>
    public IDisposable Break(string file, ContentBreak how)
    {
        var path = Path.Combine(Root, file);
        var original = File.ReadAllBytes(path);
        var text = File.ReadAllText(path);
        File.WriteAllText(path, how == ContentBreak.Truncated ? text[..(text.Length / 2)] : WithUnknownKey(text));
        return new Restore(path, original);
    }

    public void Dispose() => _parent.Dispose();

    // An unknown key in the file's top object, after its opening brace (the comments above it are kept).
    private static string WithUnknownKey(string text)
    {
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].TrimStart().StartsWith('{'))
            {
                var at = lines[i].IndexOf('{', StringComparison.Ordinal);
                lines[i] = lines[i][..(at + 1)] + " \"notAKnownKey\": 1," + lines[i][(at + 1)..];
                return string.Join('\n', lines);
            }
        }

        throw new InvalidOperationException("no top object to add a key to");
    }

    private sealed class Restore(string path, byte[] original) : IDisposable
    {
        public void Dispose() => File.WriteAllBytes(path, original);
    }
}
