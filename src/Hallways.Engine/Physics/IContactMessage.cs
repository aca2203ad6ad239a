using Hallways.Engine.Core;

namespace Hallways.Engine.Physics;

/// <summary>One contact callback (trigger or collision, enter, stay or exit) on its way to a behaviour.</summary>
internal interface IContactMessage
{
    /// <summary>Calls the behaviour's handler when it has one for this message.</summary>
    void SendTo(Behaviour behaviour);

    /// <summary>What the message is, for the log line of a listener that throws.</summary>
    string Describe();
}
