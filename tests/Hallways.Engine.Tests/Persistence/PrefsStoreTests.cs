/*
 * Covers the everyday contract of PrefsStore on a real temporary folder: values and keys,
 * defaults, deletion, the file format and use after Dispose. The usual pattern is to set values in
 * one store, let its using block close it, which saves, and then open a second store on the same
 * path. Whatever the second store returns must have gone through the file, so these tests check
 * the writer and the reader together.
 */
using System.Text.Json;
using Hallways.Engine.Persistence;

namespace Hallways.Engine.Tests.Persistence;

public sealed class PrefsStoreTests : IDisposable
{
    private readonly TempPrefsDirectory _dir = new();
    private readonly List<string> _warnings = [];

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void MissingFile_GivesDefaultsAndCreatesNothing()
    {
        using (var store = new PrefsStore(_dir.PrefsPath, _warnings.Add))
        {
            Assert.False(store.HasKey("chapter"));
            Assert.Equal(0, store.GetInt("chapter"));
            Assert.Equal(-5, store.GetInt("chapter", -5));
        }

        Assert.Empty(_warnings);
        // Checked after the store has closed: Dispose with nothing changed must not leave an empty
        // prefs.json behind.
        Assert.Empty(_dir.FileNames());
    }

    [Fact]
    public void SetGetHasDelete_WorkInMemoryAndSurviveReopen()
    {
        using (var store = new PrefsStore(_dir.PrefsPath, _warnings.Add))
        {
            store.SetInt("chapter", 3);
            store.SetInt("coins", 120);
            store.SetInt("zero", 0);
            store.SetInt("coins", 95);
            store.SetInt("temporary", 1);
            store.DeleteKey("temporary");
            // Deleting a key that was never set must be accepted quietly.
            store.DeleteKey("never-set");

            Assert.Equal(95, store.GetInt("coins", -1));
            Assert.True(store.HasKey("zero"));
            Assert.False(store.HasKey("temporary"));
            Assert.Equal(7, store.GetInt("temporary", 7));
        }

        using var reopened = new PrefsStore(_dir.PrefsPath, _warnings.Add);
        Assert.Equal(3, reopened.GetInt("chapter"));
        Assert.Equal(95, reopened.GetInt("coins"));
        Assert.True(reopened.HasKey("zero"));
        // The fallback 42 tells a stored zero from a missing key. With the default fallback both
        // would read as 0.
        Assert.Equal(0, reopened.GetInt("zero", 42));
        Assert.False(reopened.HasKey("temporary"));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void DeleteAll_ClearsEveryKeyOnDiskToo()
    {
        using (var store = new PrefsStore(_dir.PrefsPath))
        {
            store.SetInt("chapter", 3);
            store.SetInt("coins", 120);
        }

        using (var store = new PrefsStore(_dir.PrefsPath))
        {
            // The keys come from the file this time, not from this store's own calls, so the reset
            // has to remove loaded entries as well. The key set afterwards shows that the store
            // remains usable.
            store.DeleteAll();
            Assert.False(store.HasKey("chapter"));
            store.SetInt("afterReset", 1);
        }

        using var reopened = new PrefsStore(_dir.PrefsPath);
        Assert.False(reopened.HasKey("chapter"));
        Assert.False(reopened.HasKey("coins"));
        Assert.Equal(1, reopened.GetInt("afterReset"));
    }

    [Fact]
    public void Save_MakesValuesReadableByAFreshStoreWhileTheFirstIsStillOpen()
    {
        using var store = new PrefsStore(_dir.PrefsPath);
        store.SetInt("chapter", 4);
        store.SetInt("lockerCode", 1234);
        store.Save();

        // Opened before the first store is disposed, so the values can only have come from Save.
        using var other = new PrefsStore(_dir.PrefsPath);
        Assert.Equal(4, other.GetInt("chapter"));
        Assert.Equal(1234, other.GetInt("lockerCode"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(-40)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Values_RoundTripThroughTheFile(int value)
    {
        using (var store = new PrefsStore(_dir.PrefsPath))
        {
            store.SetInt("value", value);
        }

        using var reopened = new PrefsStore(_dir.PrefsPath);
        // The fallback always differs from the expected value: 1 when the value is 0, otherwise 0.
        // A lost entry therefore cannot pass as a correct one.
        Assert.Equal(value, reopened.GetInt("value", value == 0 ? 1 : 0));
    }

    [Theory]
    [InlineData("")]
    [InlineData("say \"hi\"")]
    [InlineData("back\\slash")]
    [InlineData("it's")]
    [InlineData("line\nbreak\ttab")]
    [InlineData("</script><!--")]
    [InlineData("шкафчик")]
    [InlineData("教室 3-B")]
    [InlineData("🎒 backpack")]
    [InlineData("e\u0301 combining")]
    [InlineData("nul\0inside")]
    public void Keys_RoundTripThroughTheFile(string key)
    {
        using (var store = new PrefsStore(_dir.PrefsPath))
        {
            // The keys include an empty one, quotes, control characters, text outside the basic
            // plane and a combining accent, and each must come back unchanged, without trimming or
            // normalising. The second key checks that an odd name does not break the entry beside
            // it.
            store.SetInt(key, 77);
            store.SetInt("other", 1);
        }

        using var reopened = new PrefsStore(_dir.PrefsPath, _warnings.Add);
        Assert.Equal(77, reopened.GetInt(key));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Keys_AreCaseSensitive()
    {
        using (var store = new PrefsStore(_dir.PrefsPath))
        {
            store.SetInt("Score", 1);
            store.SetInt("score", 2);
            store.SetInt("SCORE", 3);
        }

        using var reopened = new PrefsStore(_dir.PrefsPath);
        Assert.Equal(1, reopened.GetInt("Score"));
        Assert.Equal(2, reopened.GetInt("score"));
        Assert.Equal(3, reopened.GetInt("SCORE"));
        // A spelling that was never stored must be missing, which rules out a lookup that falls
        // back to ignoring case.
        Assert.False(reopened.HasKey("sCore"));
    }

    [Fact]
    public void File_IsAPlainJsonObjectOfIntegers()
    {
        using (var store = new PrefsStore(_dir.PrefsPath))
        {
            store.SetInt("volume", 80);
            store.SetInt("chapter", -2);
        }

        using var document = JsonDocument.Parse(File.ReadAllBytes(_dir.PrefsPath));
        // Strict on purpose of the format: GetInt32 throws for anything but an int, and
        // ToDictionary throws on a repeated name. The comparison below ignores order, so the order
        // of entries in the file is not fixed by this test.
        var entries = document.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
        Assert.Equal(new Dictionary<string, int> { ["chapter"] = -2, ["volume"] = 80 }, entries);
    }

    [Fact]
    public void FirstSave_CreatesAMissingDataFolder()
    {
        // Two levels are missing, so creating only the last folder would not be enough.
        string path = Path.Combine(_dir.Root, "Hallways", "save", "prefs.json");
        using (var store = new PrefsStore(path))
        {
            store.SetInt("firstRun", 1);
            store.Save();
        }

        using var reopened = new PrefsStore(path);
        Assert.Equal(1, reopened.GetInt("firstRun"));
    }

    [Fact]
    public void BadKeys_AreRefusedOnTheCallersThread()
    {
        using var store = new PrefsStore(_dir.PrefsPath);

        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => store.HasKey(null!));
        Assert.Throws<ArgumentNullException>(() => store.DeleteKey(null!));
        // A lone surrogate cannot be written as JSON text and read back as the same key.
        Assert.Throws<ArgumentException>(() => store.SetInt("broken\uD800", 1));
        // The refused SetInt must leave nothing behind. Asking about such a key is allowed and
        // simply answers false.
        Assert.False(store.HasKey("broken\uD800"));
    }

    [Fact]
    public void AfterDispose_UseIsRefusedAndDisposeAgainIsHarmless()
    {
        var store = new PrefsStore(_dir.PrefsPath);
        store.SetInt("chapter", 1);
        store.Dispose();
        // The second call must neither throw nor disturb the saved file, which is read back at the
        // end.
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.GetInt("chapter"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("chapter", 2));
        // Save and Flush are refused too, rather than quietly doing nothing, so a caller cannot
        // believe that a late save worked.
        Assert.Throws<ObjectDisposedException>(() => store.Save());
        Assert.Throws<ObjectDisposedException>(() => store.Flush());

        using var reopened = new PrefsStore(_dir.PrefsPath);
        Assert.Equal(1, reopened.GetInt("chapter"));
    }
}
