using System.Text.Json;

namespace Hallways.Engine.Content;

/// <summary>
/// Content that cannot be loaded or bound, thrown at load or instantiate time. The message names the file,
/// the object path, the component and the field or operation, then what is wrong.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(ContentLocation where, string problem, Exception? inner = null)
        : base(where + ": " + problem, inner)
    {
        Where = where;
        Problem = problem;
    }

    private ContentException(ContentLocation where, string problem, int line, Exception inner)
        : this(where, problem, inner) => Line = line;

    public ContentLocation Where { get; }

    /// <summary>The file as messages name it ("content/Props/Chair.json").</summary>
    public string File => Where.File;

    public string? ObjectPath => Where.ObjectPath;

    public string? Component => Where.Component;

    public string? Field => Where.Field;

    /// <summary>What is wrong, without the location.</summary>
    public string Problem { get; }

    /// <summary>1-based line of malformed JSON; null for other problems.</summary>
    public int? Line { get; }

    internal static ContentException Malformed(string file, JsonException e)
    {
        var line = (int)(e.LineNumber ?? 0) + 1;
        var column = (int)(e.BytePositionInLine ?? 0) + 1;
        var detail = e.Message;
        var cut = detail.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut > 0)
        {
            detail = detail[..cut];
        }

        return new ContentException(new ContentLocation(file), $"line {line}, column {column}: malformed JSON: {detail}", line, e);
    }
}
