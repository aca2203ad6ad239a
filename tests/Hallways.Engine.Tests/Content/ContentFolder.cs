using Hallways.Engine.Content;

namespace Hallways.Engine.Tests.Content;

/// <summary>A fresh "content" folder per test, removed afterwards; messages name files as "content/...".</summary>
internal sealed class ContentFolder : IDisposable
{
    private readonly string _parent;

    public ContentFolder()
    {
        _parent = Path.Combine(Path.GetTempPath(), "hallways-content-" + Guid.NewGuid().ToString("N"));
        Root = Path.Combine(_parent, "content");
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>Writes a file under the content root ("Props/Chair.json").</summary>
    public ContentFolder Write(string file, string text)
    {
        var full = Path.Combine(Root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    public ContentLibrary Library() => ContentLibrary.ForFolder(Root);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_parent, recursive: true);
        }
        catch (IOException)
        {
            // The OS temp folder is cleaned eventually.
        }
    }
}
