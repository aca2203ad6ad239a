namespace Hallways.Engine.Content;

/// <summary>What an asset provider works with while content loads: the library's files and where the asset is named.</summary>
public sealed class AssetLoadContext
{
    internal AssetLoadContext(ContentLibrary library, ContentLocation where)
    {
        Library = library;
        Where = where;
    }

    public ContentLibrary Library { get; }

    /// <summary>The file, object, component and field that name the asset.</summary>
    public ContentLocation Where { get; }

    public IContentSource Source => Library.Source;

    /// <summary>An error naming where the asset was asked for; throw it.</summary>
    public ContentException Fail(string problem) => new(Where, problem);
}
