using Hallways.Engine.Core;

namespace Hallways.Engine.Tests.Timeline;

/// <summary>Stands in for a UI text: anything with a settable Text property can show subtitles.</summary>
internal sealed class FakeLabel : Component, ITextContent
{
    public List<string> Shown { get; } = new();

    public string Text
    {
        get => Shown.Count == 0 ? string.Empty : Shown[^1];
        set => Shown.Add(value);
    }
}
