using Hallways.Engine.Content;

namespace Hallways.Engine.Tests.Content;

/// <summary>A fresh "content" folder per test, removed afterwards; messages name files as "content/...".</summary>
internal sealed class ContentFolder : IDisposable
{
    private readonly TempDataFolder _parent = new("content");

    public ContentFolder() => Root = _parent.Folder("content");

    public string Root { get; }

    /// <summary>Writes a file under the content root ("Props/Chair.json").</summary>
    public ContentFolder Write(string file, string text)
    {
        _parent.Write(Path.Combine("content", file), text);
        return this;
    }

    public ContentLibrary Library() => ContentLibrary.ForFolder(Root);

    public void Dispose() => _parent.Dispose();
}
