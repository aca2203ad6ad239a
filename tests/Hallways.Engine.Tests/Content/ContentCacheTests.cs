/*
 * Checks that the library keeps one template per path, however the path is spelled, and that
 * unloading drops what was not used since the previous unload. The second test depends on the
 * order of its steps, because each UnloadUnusedAssets call starts a new period in which a Load or
 * an Instantiate counts as use.
 */
using Hallways.Engine.Assets;
using Hallways.Engine.Content;
using Hallways.Engine.Core;

namespace Hallways.Engine.Tests.Content;

public sealed class ContentCacheTests : IDisposable
{
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void APath_IsLoadedOnce_HoweverGameCodeSpellsIt()
    {
        _content.Write("Levels/Chapter 1/ClassRoom/Level3.json", """{ "name": "Level3" }""");
        var library = _content.Library();

        var template = library.Load("Levels/Chapter 1/ClassRoom/Level3");

        // The spellings differ in case, slash direction, file extension, a leading slash and outer
        // spaces.
        foreach (var spelling in new[] { "levels/chapter 1/classroom/LEVEL3", "Levels\\Chapter 1\\ClassRoom\\Level3.json", " /Levels/Chapter 1/ClassRoom/Level3 " })
        {
            Assert.Same(template, library.Load(spelling));
        }

        Assert.Equal(1, library.CachedTemplateCount);
        Assert.True(library.Exists("levels/CHAPTER 1/classroom/level3"));
        // A new library has an empty cache, so here the file itself must be found despite the
        // different case.
        Assert.Equal("Level3", _content.Library().Load("LEVELS/chapter 1/classroom/level3").Name);
        Assert.False(library.Exists("Levels/Chapter 2/ClassRoom/Level3"));
    }

    [Fact]
    public void UnloadUnusedAssets_DropsWhatWasNotUsedSinceTheLastCall()
    {
        _content
            .Write("Props/Kept.json", """{ "name": "Kept" }""")
            .Write("Props/Built.json", """{ "name": "Built" }""")
            .Write("Props/Dropped.json", """{ "name": "Dropped" }""")
            .Write("Pictures/Logo.json", """{ "color": "#000000" }""");
        var library = _content.Library();
        var world = new World();
        var built = library.Load("Props/Built");
        var dropped = library.Load("Props/Dropped");
        library.Load("Props/Kept");
        library.Load<Picture>("Logo");

        // Nothing goes yet, since all four entries were loaded in this first period.
        Assert.Equal(0, library.UnloadUnusedAssets());

        library.Load("Props/Kept");
        library.Instantiate(built, world);
        // Kept was loaded again and Built was instantiated, so the two dropped are the template
        // Dropped and the Logo picture.
        Assert.Equal(2, library.UnloadUnusedAssets());
        Assert.Equal(2, library.CachedTemplateCount);
        Assert.Equal(0, library.CachedAssetCount);

        _content.Write("Props/Dropped.json", """{ "name": "Changed" }""");
        var reloaded = library.Load("Props/Dropped");
        Assert.NotSame(dropped, reloaded);
        Assert.Equal("Changed", reloaded.Name);
        // A template that the cache has let go still builds from its old data while the caller
        // holds it.
        Assert.Equal("Dropped", library.Instantiate(dropped, world).Name);

        // Only the reloaded template was used in this period, so Kept and Built go and one
        // remains. Building from the old template object does not count for them.
        Assert.Equal(2, library.UnloadUnusedAssets());
        Assert.Equal(1, library.CachedTemplateCount);
    }
}
