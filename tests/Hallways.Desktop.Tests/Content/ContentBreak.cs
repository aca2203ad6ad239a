namespace Hallways.Desktop.Tests.Content;

/// <summary>How a content file is broken for a test.</summary>
public enum ContentBreak
{
    /// <summary>Cut off halfway, as an interrupted copy leaves it.</summary>
    Truncated,

    /// <summary>Given a key the format does not know, as a typo does.</summary>
    UnknownKey,
}
