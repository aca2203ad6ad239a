using Hallways.Engine.Core;

namespace Hallways.Engine.Tests.Content;

/// <summary>Holds a component whose short name <see cref="FirstShelf"/> also uses.</summary>
public static class SecondShelf
{
    public sealed class Twin : Component;
}
