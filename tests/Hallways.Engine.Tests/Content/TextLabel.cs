using Hallways.Engine.Core;

namespace Hallways.Engine.Tests.Content;

/// <summary>A label; content refers to it through the ITextContent interface as well as by its type.</summary>
public sealed class TextLabel : Behaviour, ITextContent
{
    public string Text { get; set; } = string.Empty;
}
