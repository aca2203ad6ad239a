namespace Hallways.Game.Platform.Services;

/// <summary>The remote settings could not be fetched; the message says why.</summary>
public sealed class RemoteFetchException : Exception
{
    public RemoteFetchException(string message)
        : base(message)
    {
    }

    public RemoteFetchException()
    {
    }

    public RemoteFetchException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
