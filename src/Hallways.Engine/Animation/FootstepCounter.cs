using Hallways.Engine.Core;

namespace Hallways.Engine.Animation;

/// <summary>Takes the footstep events of walk and run clips on bench characters, so event delivery is part of what is measured.</summary>
public sealed class FootstepCounter : Component
{
    public int Steps { get; private set; }

    public void Footstep(string foot) => Steps++;
}
