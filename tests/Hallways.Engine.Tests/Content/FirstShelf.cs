using Hallways.Engine.Core;

namespace Hallways.Engine.Tests.Content;

/// <summary>Holds a component whose short name <see cref="SecondShelf"/> also uses.</summary>
public static class FirstShelf
{
    public sealed class Twin : Component;
}
