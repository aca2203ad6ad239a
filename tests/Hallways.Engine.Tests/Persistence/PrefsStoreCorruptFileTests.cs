/*
 * Feeds PrefsStore files that were damaged or edited by hand and checks what it does on open.
 * Damaged content must be renamed to the first free ".corrupt-N" name, reported once and replaced
 * by defaults, while unusual but valid JSON must load silently. Each test writes prefs.json first
 * and only then constructs the store, because the file is examined during opening. Warnings are
 * collected through the callback passed to the constructor, and xUnit builds a new instance for
 * each case, so the folder and the warning list start fresh.
 */
using System.Text;
using Hallways.Engine.Persistence;

namespace Hallways.Engine.Tests.Persistence;

public sealed class PrefsStoreCorruptFileTests : IDisposable
{
    private readonly TempPrefsDirectory _dir = new();
    private readonly List<string> _warnings = [];

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Several rows hold a valid chapter of 3 beside the bad part, so expecting 0 later proves that
    /// nothing is salvaged from a damaged file. The range rows sit one step outside int: 2147483648
    /// is int.MaxValue + 1 and -2147483649 is int.MinValue - 1.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "empty", [] },
        { "whitespace only", Utf8("  \n") },
        { "not JSON", Utf8("chapter=3") },
        { "cut off mid-object", Utf8("{\"chapter\": 3, \"coi") },
        { "trailing garbage", Utf8("{\"chapter\": 3} x") },
        { "trailing comma", Utf8("{\"chapter\": 3,}") },
        { "comment", Utf8("{\"chapter\": 3 // last save\n}") },
        { "array", Utf8("[1, 2]") },
        { "bare number", Utf8("3") },
        { "null", Utf8("null") },
        { "string value", Utf8("{\"chapter\": 3, \"coins\": \"5\"}") },
        { "fraction", Utf8("{\"chapter\": 3, \"coins\": 1.5}") },
        { "above int range", Utf8("{\"chapter\": 3, \"coins\": 2147483648}") },
        { "below int range", Utf8("{\"chapter\": 3, \"coins\": -2147483649}") },
        { "boolean value", Utf8("{\"chapter\": 3, \"muted\": true}") },
        { "null value", Utf8("{\"chapter\": 3, \"coins\": null}") },
        { "nested object", Utf8("{\"chapter\": 3, \"coins\": {\"a\": 1}}") },
        { "repeated key", Utf8("{\"chapter\": 3, \"chapter\": 4}") },
        { "invalid UTF-8 in a key", [.. Utf8("{\"chapter\": 3, \""), 0xFF, 0xFE, .. Utf8("\": 1}")] },
        { "binary junk", [0x00, 0x9C, 0x7B, 0x01, 0xFF] },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void CorruptFile_IsMovedAsideWithOneWarningAndDefaultsAreUsed(string description, byte[] contents)
    {
        File.WriteAllBytes(_dir.PrefsPath, contents);

        // The store is closed before the folder is inspected, so the checks also cover Dispose:
        // with no value set, it must not write a new prefs.json.
        using (var store = new PrefsStore(_dir.PrefsPath, _warnings.Add))
        {
            Assert.False(store.HasKey("chapter"), description);
            Assert.Equal(0, store.GetInt("chapter"));
        }

        string movedTo = _dir.PrefsPath + ".corrupt-1";
        var warning = Assert.Single(_warnings);
        Assert.Contains(_dir.PrefsPath, warning, StringComparison.Ordinal);
        Assert.Contains(movedTo, warning, StringComparison.Ordinal);
        Assert.Equal(["prefs.json.corrupt-1"], _dir.FileNames());
        // Compares bytes rather than text, since some rows are not valid UTF-8 and must still be
        // kept unaltered.
        Assert.Equal(contents, File.ReadAllBytes(movedTo));
    }

    [Fact]
    public void CorruptFile_TakesTheFirstFreeNumberAndNeverOverwritesAnEarlierOne()
    {
        File.WriteAllText(_dir.PrefsPath + ".corrupt-1", "first");
        File.WriteAllText(_dir.PrefsPath + ".corrupt-2", "second");
        File.WriteAllText(_dir.PrefsPath, "third");

        // Numbers 1 and 2 are taken, so "third" must land on 3. Closing the store then saves
        // chapter 1 under the name that was just freed.
        using (var store = new PrefsStore(_dir.PrefsPath, _warnings.Add))
        {
            store.SetInt("chapter", 1);
        }

        Assert.Equal("first", File.ReadAllText(_dir.PrefsPath + ".corrupt-1"));
        Assert.Equal("second", File.ReadAllText(_dir.PrefsPath + ".corrupt-2"));
        Assert.Equal("third", File.ReadAllText(_dir.PrefsPath + ".corrupt-3"));
        Assert.Contains(_dir.PrefsPath + ".corrupt-3", Assert.Single(_warnings), StringComparison.Ordinal);

        // The game carries on from defaults and saves normally afterwards.
        _warnings.Clear();
        using var reopened = new PrefsStore(_dir.PrefsPath, _warnings.Add);
        Assert.Equal(1, reopened.GetInt("chapter"));
        Assert.Empty(_warnings);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("\uFEFF{\"chapter\": 3}")]
    [InlineData("\n  { \"chapter\" :3 ,\"low\": -2147483648, \"high\": 2147483647 }\n")]
    [InlineData("{\"chapter\": 3, \"\\u00e9t\\u00e9\": 2}")]
    public void HandWrittenButValidFile_IsAccepted(string contents)
    {
        File.WriteAllText(_dir.PrefsPath, contents, new UTF8Encoding(false));

        using var store = new PrefsStore(_dir.PrefsPath, _warnings.Add);

        Assert.Empty(_warnings);
        // Only the "{}" and escaped-key rows differ in shape: "{}" has no chapter and expects the
        // default 0, the others expect 3.
        Assert.Equal(contents.Contains("chapter", StringComparison.Ordinal) ? 3 : 0, store.GetInt("chapter"));
        Assert.Equal(["prefs.json"], _dir.FileNames());
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
