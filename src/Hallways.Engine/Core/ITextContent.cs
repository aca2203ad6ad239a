namespace Hallways.Engine.Core;

/// <summary>A component that shows text (labels); hosts and tests read screens through it.</summary>
public interface ITextContent
{
    string Text { get; }
}
